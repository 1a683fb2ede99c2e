/*
 * Checks how canvas scale, anchors, pivots and margins turn into screen rectangles. Most tests
 * build a UiFixture at a chosen screen size, place an element in canvas units, run a layout pass
 * with Refresh or a host step, and compare ScreenRect in pixels. Rectangles are measured from the
 * bottom-left corner with y going up. The canvas reference is 1280x720, so a 1920x1080 screen
 * gives scale 1.5 and the expected values are the canvas units times that.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width/1280 and height/720: 1920x720 gives min(1.5, 1) = 1, and
    /// 640x720 gives min(0.5, 1) = 0.5.
    /// </summary>
    public static TheoryData<float, float, float> Screens => new()
    {
        { 1280f, 720f, 1f },
        { 1920f, 1080f, 1.5f },
        { 1920f, 720f, 1f },
        { 640f, 720f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void CanvasShrinksTheReferenceResolutionToFitTheScreen(float w, float h, float scale)
    {
        using var f = new UiFixture(w, h);
        f.Ui.Refresh();

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0f, 0f, w, h), f.Canvas.RectTransform.ScreenRect);
    }

    /// <summary>
    /// At 2560x720 the width ratio is 2 and the height ratio 1. Shrink takes the smaller and Expand
    /// the larger, while Match runs from width at 0 to height at 1. Halfway gives the geometric
    /// mean, sqrt(2 * 1) = 1.41421, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Shrink, 0f, 2560f, 720f, 1f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 2560f, 720f, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 2560f, 720f, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 2560f, 720f, 1f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 2560f, 720f, 1.41421f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0f, 2560f, 720f, 1f)]
    public void ScaleModesPickTheirFactor(CanvasScaleMode mode, float match, float w, float h, float expected)
    {
        var canvas = new Canvas { ScaleMode = mode, Match = match };

        Assert.Equal(expected, canvas.ComputeScale(w, h), 4);
    }

    [Theory]
    [InlineData(1280f, 720f, 1170f, 610f, 100f, 100f)]
    [InlineData(1920f, 1080f, 1755f, 915f, 150f, 150f)]
    public void ElementAnchoredTopRightStaysInTheCorner(float w, float h, float x, float y, float rw, float rh)
    {
        using var f = new UiFixture(w, h);
        var go = new GameObject("pause", f.Canvas.Transform);
        // The pivot follows the anchor to the top-right corner, so x = 1280 - 10 - 100 = 1170 and
        // y = 720 - 10 - 100 = 610. At scale 1.5 the offset becomes 15 and the size 150, giving
        // 1755 and 915.
        var rt = go.AddComponent<RectTransform>().Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 100f));
        f.Ui.Refresh();

        AssertRect(new Rect(x, y, rw, rh), rt.ScreenRect);
    }

    [Theory]
    [InlineData(1280f, 720f, 20f, 10f, 1240f, 690f)]
    [InlineData(1920f, 1080f, 30f, 15f, 1860f, 1035f)]
    public void StretchedElementFollowsTheScreenSizeWithMarginsInCanvasUnits(float w, float h, float x, float y, float rw, float rh)
    {
        using var f = new UiFixture(w, h);
        var panel = new GameObject("panel", f.Canvas.Transform);
        // The margins come off the parent's size: 1280 - 20 - 20 = 1240 wide and 720 - 10 - 20 =
        // 690 high, before scaling.
        var rt = panel.AddComponent<RectTransform>().Stretch(left: 20f, bottom: 10f, right: 20f, top: 20f);
        f.Ui.Refresh();

        AssertRect(new Rect(x, y, rw, rh), rt.ScreenRect);
    }

    [Fact]
    public void ChildLaysOutInsideItsParentWithItsPivot()
    {
        using var f = new UiFixture();
        var parent = f.Element("parent", 100, 100, 400, 200);
        var child = new GameObject("child", parent.Transform);
        // The parent's centre is (300, 200) and the offset moves the pivot to (310, 200). Half the
        // size, (25, 10), comes off to give the corner (285, 190).
        var rt = child.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(50f, 20f));
        f.Ui.Refresh();

        AssertRect(new Rect(285f, 190f, 50f, 20f), rt.ScreenRect);
    }

    [Fact]
    public void MovingTheTransformInWorldSpaceMovesTheElement()
    {
        // Flying coins are tweened as world positions under the canvas: screen pixels.
        using var f = new UiFixture(1920f, 1080f);
        var coin = f.Element("coin", 0, 0, 40, 40);
        f.Ui.Refresh();

        // Writing the world position must feed back into the anchored one: 960 / 1.5 = 640 and 540
        // / 1.5 = 360. The size of 40 units shows as 60 pixels.
        coin.Transform.Position = new Vector3(960f, 540f, 0f);
        f.Host.Step();

        var r = coin.GetComponent<RectTransform>()!.ScreenRect;
        AssertRect(new Rect(960f, 540f, 60f, 60f), r);
        Assert.Equal(new Vector2(640f, 360f), coin.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void NonFiniteLayoutValuesAreRefusedWithTheElementsName()
    {
        using var f = new UiFixture();
        var rt = f.Element("bar", 0, 0, 10, 10).GetComponent<RectTransform>()!;

        // The setter itself throws, before any layout pass, so the error appears at the assignment
        // that caused it.
        var e = Assert.Throws<ArgumentException>(() => rt.SizeDelta = new Vector2(float.NaN, 1f));
        Assert.Contains("bar", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares to three decimals, because scaling can leave float rounding that an exact Rect
    /// comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
