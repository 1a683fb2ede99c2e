/*
 * Checks how the size and refresh rate a host reports become the screen's values, in three reports
 * that build on each other.
 */
namespace HeroCity.Platform.Tests.Services;

/// <summary>The screen is one for the whole process: tests that change it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string Name = "changes the screen";
}

[Collection(ScreenCollection.Name)]
public sealed class ScreenTests
{
    [Fact]
    public void TheHostsReportIsTheScreenAndAMinimisedWindowKeepsTheLastSize()
    {
        try
        {
            Screen.Report(800, 600, 144);
            Assert.Equal((800, 600, 144), (Screen.Width, Screen.Height, Screen.RefreshRate));

            // The size is kept, but a rate of 0 becomes 60 and not the last 144.
            Screen.Report(0, 0, 0);
            Assert.Equal((800, 600, 60), (Screen.Width, Screen.Height, Screen.RefreshRate));

            // One bad side rejects the whole size, so 640 is not taken, while the valid rate of 75
            // is.
            Screen.Report(640, -1, 75);
            Assert.Equal((800, 600, 75), (Screen.Width, Screen.Height, Screen.RefreshRate));
        }
        finally
        {
            // Runs even when a check fails, so later tests do not inherit a size from here.
            Screen.Report(1280, 720, 60);
        }
    }
}
