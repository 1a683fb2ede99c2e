using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Asks for a screenshot on its fifth frame and for the game to quit on its tenth, logging each frame.</summary>
public sealed class CaptureThenQuit : Behaviour
{
    private int frames;

    public string ShotPath { get; set; } = "in-game.png";

    protected override void Update()
    {
        frames++;
        Log.Write($"tick {frames}");
        if (frames == 5)
        {
            ScreenCapture.CaptureScreenshot(ShotPath);
        }

        if (frames == 10)
        {
            Application.Quit();
        }
    }
}
