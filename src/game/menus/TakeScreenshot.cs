using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The screenshot key (F9): writes "screenshotN.png" into the screenshots folder, never over an existing file.</summary>
public sealed class TakeScreenshot : Behaviour
{
    /// <summary>The key that takes a screenshot.</summary>
    public const Key ShotKey = Key.F9;

    /// <summary>Screenshots taken or skipped over; a name is never used twice in a run.</summary>
    public int screenshotCount;

    /// <summary>Where the files go (the screenshots folder in the data folder); empty when the game keeps no files.</summary>
    public string folder = "";

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Input.GetKeyDown(ShotKey))
        {
            return;
        }

        if (string.IsNullOrEmpty(folder))
        {
            Log.Write("no data folder this run: screenshot not taken");
            return;
        }

        string path;
        do
        {
            screenshotCount++;
            path = Path.Combine(folder, "screenshot" + screenshotCount.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        while (File.Exists(path));

        ScreenCapture.CaptureScreenshot(path);
    }
}
