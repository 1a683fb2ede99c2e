/*
 * Checks the outline data on the text draw command: the width grows with the canvas scale (2 * 1.5
 * = 3 pixels at 1920x1080) and the alpha is multiplied by the group's (0.8 * 0.5 = 0.4).
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.UI;

public sealed class TextOutlineTests
{
    [Theory]
    [InlineData(1280f, 720f, 0.5f, 2f)]
    [InlineData(1920f, 1080f, 1f, 3f)]
    public void AnOutlinedTextCarriesItsRingScaledWithTheCanvasAndFadedWithItsGroup(float w, float h, float groupAlpha, float pixels)
    {
        using var f = new UiFixture(w, h);
        var go = f.Element("Label", 100f, 100f, 300f, 60f);
        go.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var t = go.AddComponent<Text>();
        t.Value = "Mission Left :9";
        t.Color = Color.White;
        t.Outline = new Color(0f, 0f, 0f, 0.8f);
        t.OutlineWidth = 2f;
        f.Host.Step();

        var cmd = Assert.Single(f.Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Text);
        Assert.Equal(0.8f * groupAlpha, cmd.Outline.A, 4);
        Assert.Equal(pixels, cmd.OutlineWidth, 3);

        // Without a ring colour nothing rings the letters.
        t.Outline = new Color(0f, 0f, 0f, 0f);
        // The draw list shows the new colour after another frame. OutlineWidth is still 2, so the
        // zero alpha alone removes the ring.
        f.Host.Step();
        Assert.Equal(0f, Assert.Single(f.Ui.DrawList.Commands, c => c.Kind == UiDrawKind.Text).Outline.A);
    }
}
