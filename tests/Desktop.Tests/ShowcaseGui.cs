using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>The immediate-mode pass of the showcase: a label, a texture and a repeat button.</summary>
public sealed class ShowcaseGui : Behaviour
{
    private static readonly Texture Swatch = TextureFactory.Checker(new Color(1f, 0.3f, 0.6f), new Color(1f, 1f, 1f));

    public int Held { get; private set; }

    protected override void OnGUI()
    {
        Gui.Label(new Rect(380f, 20f, 360f, 30f), "Immediate-mode label", new GuiStyle { FontSize = 22f, TextColor = new Color(1f, 1f, 0.6f) });
        Gui.DrawTexture(new Rect(380f, 56f, 48f, 48f), Swatch);
        if (Gui.RepeatButton(new Rect(440f, 60f, 160f, 40f), "Hold me"))
        {
            Held++;
        }
    }
}
