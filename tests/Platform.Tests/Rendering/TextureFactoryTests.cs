/*
 * Checks the textures that are drawn in code: facades, roads, flags, coins, icons and suits. Most
 * tests count the pixels that match a colour rule, which leaves the exact layout free to change,
 * while flags and the coin are sampled at chosen points. Thresholds are picked so that one part of
 * the picture passes and its surroundings do not.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class TextureFactoryTests
{
    private static int CountPixels(Texture t, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                if (match(t.GetPixel(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    [Fact]
    public void AFacadeHasAWindowPerFloorAndColumn()
    {
        var wall = new Color(0.8f, 0.6f, 0.4f);
        var t = TextureFactory.Facade(5, 3, wall, new Color(0.2f, 0.4f, 0.9f));
        // Three columns by five floors at 16 pixels a cell give 48 by 80.
        Assert.Equal((48, 80), (t.Width, t.Height));
        Assert.True(t.Version > 0);
        // Glass has blue 0.9 over red 0.2 and passes, while the wall has blue 0.4 under red 0.8
        // and does not. Fifteen windows of 8 by 10 pixels make 1200.
        var glassy = CountPixels(t, c => c.B > c.R + 0.2f);
        Assert.Equal(15 * 8 * 10, glassy);
    }

    [Fact]
    public void ALitFacadeGlowsOnlyInSomeWindows()
    {
        var t = TextureFactory.Facade(10, 10, Color.Gray, Color.Blue, lit: true, seed: 3);
        var lit = CountPixels(t, c => c.R > 0.5f);
        var dark = CountPixels(t, c => c.R < 0.05f);
        Assert.True(lit > 0 && dark > lit, $"lit {lit}, dark {dark}");
        // The same seed must light the same number of pixels again, so a facade can be rebuilt
        // with an equal look.
        Assert.Equal(lit, CountPixels(TextureFactory.Facade(10, 10, Color.Gray, Color.Blue, lit: true, seed: 3), c => c.R > 0.5f));
    }

    [Fact]
    public void RoadMarkingsAreWhiteOnAsphalt()
    {
        var road = TextureFactory.Road(2);
        var crossing = TextureFactory.Crossing(6);
        Assert.True(CountPixels(road, c => c.R > 0.85f) > 0);
        // Low blue separates yellow from the white markings, which the line above would also
        // count.
        Assert.True(CountPixels(road, c => c.R > 0.9f && c.B < 0.4f) > 0, "no yellow centre line");
        Assert.True(CountPixels(crossing, c => c.R > 0.85f) > crossing.Width * crossing.Height / 4);
    }

    [Fact]
    public void AFlagShowsItsStripesInOrder()
    {
        var t = TextureFactory.Flag([Color.Red, Color.White, Color.Blue]);
        Assert.Equal(Color.Red, t.GetPixel(5, 2));
        // Row 2, the middle row and the second to last row each fall in a different stripe. The
        // vertical flag is sampled along x instead.
        Assert.Equal(Color.White, t.GetPixel(5, t.Height / 2));
        Assert.Equal(Color.Blue, t.GetPixel(5, t.Height - 2));
        var v = TextureFactory.Flag([Color.Green, Color.Black], vertical: true);
        Assert.Equal(Color.Green, v.GetPixel(1, 1));
        Assert.Equal(Color.Black, v.GetPixel(v.Width - 2, 1));
    }

    [Fact]
    public void TheCoinIsGoldInTheMiddleAndClearInTheCorners()
    {
        var t = TextureFactory.Coin(64);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // Column 32 is the middle of 64, but row 10 lies well off the centre, towards the edge at
        // row 0.
        var mid = t.GetPixel(32, 10);
        Assert.True(mid.R > 0.9f && mid.B < 0.3f, $"coin colour {mid}");
    }

    [Theory]
    [InlineData("star")]
    [InlineData("heart")]
    [InlineData("arrow")]
    [InlineData("cross")]
    [InlineData("pause")]
    [InlineData("play")]
    [InlineData("unknown")]
    public void IconsCoverPartOfTheirSquare(string kind)
    {
        var t = TextureFactory.Icon(kind, 64);
        var covered = CountPixels(t, c => c.A > 0.5f);
        // The range is 204 to 3072 of 4096 pixels. The kind "unknown" is held to it as well, so a
        // name without a drawing must still give a visible icon.
        Assert.InRange(covered, 64 * 64 / 20, 64 * 64 * 3 / 4);
    }

    [Theory]
    [InlineData("stripes")]
    [InlineData("web")]
    [InlineData("chevron")]
    public void SuitPatternsMixBodyAndAccent(string pattern)
    {
        var t = TextureFactory.Suit(Color.Red, Color.Blue, pattern);
        Assert.True(CountPixels(t, c => c == Color.Blue) > 0);
        Assert.True(CountPixels(t, c => c == Color.Red) > 0);
    }
}
