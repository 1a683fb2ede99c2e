/*
 * Checks how colour tags split a string into coloured runs. Cases go through RichText.Parse and
 * are flattened to "text|rrggbb" strings by Hex, so a table row can state both the pieces and
 * their colours; the other tests cover alpha and switched-off markup.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Base = Color.White;

    /// <summary>
    /// Closing a nested tag returns to the outer colour, so "c" is green again. A tag that is
    /// unclosed, unopened or not a hex colour stays in the text, and empty input gives no runs.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|ffffff"] },
        { "Get <color=#ff0000>100</color> coins", ["Get |ffffff", "100|ff0000", " coins|ffffff"] },
        { "<color=#00ff00>a<color=#0000ff>b</color>c</color>d", ["a|00ff00", "b|0000ff", "c|00ff00", "d|ffffff"] },
        { "<color=#ff0000 oops", ["<color=#ff0000 oops|ffffff"] },
        { "<color=#zzzzzz>x</color>", ["<color=#zzzzzz>x</color>|ffffff"] },
        { "<color=red>x</color>", ["<color=red>x</color>|ffffff"] },
        { "<color=#ff0000>never closed", ["<color=#ff0000>never closed|ffffff"] },
        { "stray</color> end", ["stray</color> end|ffffff"] },
        { "<color=#ff000080>half</color>", ["half|ff0000"] },
        { "", new string[0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ColourTagsBecomeRunsAndMalformedOnesStayText(string text, string[] expected)
    {
        var runs = RichText.Parse(text, Base);

        Assert.Equal(expected, runs.Select(r => $"{r.Text}|{Hex(r.Color)}").ToArray());
    }

    [Fact]
    public void TagAlphaAndBaseAlphaMultiply()
    {
        var runs = RichText.Parse("<color=#ff000080>half</color>", Base with { A = 0.5f });

        // The tag's 80 hex is 128, so the result is 0.5 * 128/255, about 0.251.
        Assert.Equal(0.5f * (128f / 255f), runs[0].Color.A, 3);
    }

    [Fact]
    public void TextWithRichTextOffShowsTheTags()
    {
        var t = new Text { Value = "<color=#ff0000>x</color>", RichText = false, Color = Base };

        Assert.Equal("<color=#ff0000>x</color>", Assert.Single(t.Runs()).Text);
    }

    /// <summary>
    /// Leaves alpha out, which is why the #ff000080 case expects plain ff0000.
    /// </summary>
    private static string Hex(Color c) => $"{Color.ToByte(c.R):x2}{Color.ToByte(c.G):x2}{Color.ToByte(c.B):x2}";
}
