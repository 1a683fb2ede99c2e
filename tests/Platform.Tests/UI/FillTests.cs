/*
 * Checks how a filled Image turns its amount into a covered area, and what reaches the draw list.
 * The first tests call FilledArea or set FillAmount directly on an image with no host. The draw
 * list test places elements through UiFixture and needs a host step before it reads the commands.
 * The last test looks at the pixels of a generated disc.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class FillTests
{
    private static readonly Rect Area = new(100f, 50f, 200f, 40f);

    /// <summary>
    /// Origin 1 fills from the far edge: a quarter of 200 is 50, so the area starts at 100 + 200 -
    /// 50 = 250. Vertically, half of 40 is 20 and it starts at 70.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 50f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 50f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 50f, 200f, 20f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 70f, 200f, 20f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, 100f, 50f, 200f, 40f)]
    public void FilledImageCoversItsShareFromItsOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var img = new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount };

        var (covered, _) = img.FilledArea(Area);

        Assert.Equal(new Rect(x, y, w, h), covered);
    }

    /// <summary>
    /// Source rows count from the top of the texture, so the bottom 30 of 100 rows start at row 70.
    /// </summary>
    [Fact]
    public void VerticalFillFromTheBottomShowsTheBottomRowsOfTheSprite()
    {
        var tex = new Texture("bar", 10, 100);
        var img = new Image { Type = ImageType.Filled, FillMethod = FillMethod.Vertical, Sprite = Sprite.Create(tex), FillAmount = 0.3f };

        var (_, source) = img.FilledArea(Area);

        Assert.Equal(70f, source.Y, 3);
        Assert.Equal(30f, source.Height, 3);
    }

    /// <summary>
    /// Values are limited when set, and NaN becomes 0, so reading the property gives a usable
    /// share.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenZeroAndOne(float set, float expected)
    {
        var img = new Image { FillAmount = set };

        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void DrawListCarriesFillsAndSkipsAnEmptyBar()
    {
        using var f = new UiFixture();
        var health = f.Element("health", 0, 0, 200, 20).AddComponent<Image>();
        health.Type = ImageType.Filled;
        health.FillAmount = 0.5f;
        var ring = f.Element("ring", 300, 300, 100, 100).AddComponent<Image>();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        var empty = f.Element("empty", 0, 100, 200, 20).AddComponent<Image>();
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        f.Host.Step();

        var cmds = f.Ui.DrawList.Commands;
        Assert.Equal(2, cmds.Count);
        // Draw rectangles count from the top of the 720 px screen: 720 - 0 - 20 = 700. The
        // half-full bar is cut to a width of 100.
        Assert.Equal(new Rect(0f, 700f, 100f, 20f), cmds[0].Rect);
        Assert.Equal(UiDrawKind.RadialFill, cmds[1].Kind);
        // A radial fill keeps its full rectangle and passes the share along in Fill, unlike the
        // straight bar, whose rectangle is shortened.
        Assert.Equal(0.75f, cmds[1].Fill);
        Assert.Equal(new Rect(300f, 320f, 100f, 100f), cmds[1].Rect);
    }

    [Fact]
    public void MadeDiscIsOpaqueInTheMiddleAndClearInTheCorners()
    {
        var disc = UiSprites.Circle(32);

        Assert.Equal(1f, disc.Texture.GetPixel(16, 16).A, 2);
        Assert.Equal(0f, disc.Texture.GetPixel(0, 0).A, 2);
        Assert.Equal(new Rect(0f, 0f, 32f, 32f), disc.Source);
    }
}
