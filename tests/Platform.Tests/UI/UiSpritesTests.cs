/*
 * Checks the generated box and circle sprites: that equal sizes share one cached instance, and
 * that their pixels are opaque or clear where the shape says. Because instances are shared,
 * changing a returned texture would affect other users of that size.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.UI;

public sealed class UiSpritesTests
{
    [Fact]
    public void ASizeIsMadeOnceAndSharedAndAnotherSizeIsItsOwn()
    {
        Assert.Same(UiSprites.RoundedBox(96, 40, 9), UiSprites.RoundedBox(96, 40, 9));
        Assert.NotSame(UiSprites.RoundedBox(96, 40, 9), UiSprites.RoundedBox(96, 40, 10));
        Assert.NotSame(UiSprites.RoundedBox(96, 40, 9), UiSprites.RoundedBox(96, 41, 9));
        Assert.Same(UiSprites.Circle(40, 3f), UiSprites.Circle(40, 3f));
        Assert.NotSame(UiSprites.Circle(40, 3f), UiSprites.Circle(40));
        Assert.NotSame(UiSprites.Circle(40), UiSprites.Circle(41));

        // Sizes are clamped before they are looked up: a radius past half the box is the same box.
        Assert.Same(UiSprites.RoundedBox(20, 10, 5), UiSprites.RoundedBox(20, 10, 50));
        Assert.Same(UiSprites.Circle(4), UiSprites.Circle(1));
    }

    [Fact]
    public void MadeBoxIsOpaqueInsideAndAlongItsEdgesAndClearInItsCorners()
    {
        var box = UiSprites.RoundedBox(60, 30, 10);

        Assert.Equal(new Rect(0f, 0f, 60f, 30f), box.Source);
        Assert.Equal(1f, box.Texture.GetPixel(30, 15).A, 2);
        Assert.Equal(1f, box.Texture.GetPixel(30, 0).A, 2);
        Assert.Equal(1f, box.Texture.GetPixel(0, 15).A, 2);
        // The corner pixel lies about 13.4 from the arc's centre at (10, 10), outside the radius
        // of 10.
        Assert.Equal(0f, box.Texture.GetPixel(0, 0).A, 2);
        Assert.Equal(0f, box.Texture.GetPixel(59, 29).A, 2);
        Assert.Equal(1f, UiSprites.RoundedBox(60, 30, 0).Texture.GetPixel(0, 0).A, 2);
    }

    [Fact]
    public void MadeRingIsClearInTheMiddleAndOpaqueOnTheRing()
    {
        var ring = UiSprites.Circle(40, 4f);

        Assert.Equal(0f, ring.Texture.GetPixel(20, 20).A, 2);
        // The band runs from 16 to 20 out from the centre. This pixel is at about 18.5, and the
        // one at y 6 is at 13.5, inside the hole.
        Assert.Equal(1f, ring.Texture.GetPixel(20, 1).A, 2);
        Assert.Equal(0f, ring.Texture.GetPixel(20, 6).A, 2);
    }
}
