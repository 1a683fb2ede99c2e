namespace HeroCity.Platform;

/// <summary>Saves the drawn picture to an image file at the end of the frame (headless it logs that nothing was captured).</summary>
public static class ScreenCapture
{
    /// <summary>Asks for this frame's picture to be written to a PNG file.</summary>
    public static void CaptureScreenshot(string path)
    {
        var runtime = Runtime.Require();
        if (string.IsNullOrWhiteSpace(path))
        {
            runtime.Log.Warning("a screenshot needs a file name; nothing captured");
            return;
        }

        RenderWorld.Of(runtime).RequestCapture(path);
    }
}
