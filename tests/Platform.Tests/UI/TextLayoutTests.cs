using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class TextLayoutTests
{
    // Headless metrics: every character is half the font size wide.
    [Fact]
    public void WordsWrapAtTheWidthAndLinesStackDown()
    {
        var runs = new List<TextRun> { new("aaaa bbbb cccc", Color.White) };

        // "aaaa " takes 50 units and "bbbb" would bring the line to 90, past the width of 80, so
        // it wraps. The space stays at the end of the line it closes.
        var placed = TextLayout.Layout(runs, 80f, 100f, 20f, TextAnchor.UpperLeft, wrap: true);

        Assert.Equal(["aaaa ", "bbbb ", "cccc"], placed.Select(p => p.Text).ToArray());
        Assert.Equal([0f, 23f, 46f], placed.Select(p => p.Y).ToArray());
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 38.5f)]
    [InlineData(TextAnchor.LowerRight, 80f, 77f)]
    public void AlignmentPlacesTheLineInTheBox(TextAnchor anchor, float x, float y)
    {
        var runs = new List<TextRun> { new("ab", Color.White) };

        // "ab" is 20 by 23 in a 100 by 100 box: centred at (80/2, 77/2), lower right at (80, 77).
        var p = Assert.Single(TextLayout.Layout(runs, 100f, 100f, 20f, anchor, wrap: false));

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        var t = new Text { Value = "0123456789", BestFit = true, MinSize = 8f, MaxSize = 40f, WordWrap = false };

        // 10 characters at half the size each must fit 100 units.
        Assert.Equal(20f, t.ResolvedFontSize(100f, 100f));
        // Fitting would need a size of 2 or less, so MinSize wins and the text overflows.
        Assert.Equal(8f, t.ResolvedFontSize(10f, 5f));
    }

    [Fact]
    public void ColouredRunsKeepTheirColoursAcrossALine()
    {
        var runs = RichText.Parse("Cash <color=#ffff00>500</color>", Color.White);

        var placed = TextLayout.Layout(runs, 500f, 50f, 20f, TextAnchor.UpperLeft, wrap: true);

        Assert.Equal(["Cash ", "500"], placed.Select(p => p.Text).ToArray());
        // The second run starts after the five characters of "Cash ", space included.
        Assert.Equal(50f, placed[1].X, 3);
        Assert.Equal(Color.FromBytes(255, 255, 0), placed[1].Color);
    }
}
