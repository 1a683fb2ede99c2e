using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The heads-up display of a level keeps its boxes and buttons on screen and apart, whatever the window's size.</summary>
public sealed class HudLayoutTests
{
    // The boxes that show the run's state; the buttons come from the interface's own list of shown ones.
    private static readonly string[] Boxes = ["CoinBox", "TimerBox", "EnergyBar", "HeroHealth", "MiniMap"];

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(2, 1920, 800)]
    [InlineData(2, 1024, 768)]
    public void TheHudsBoxesAndButtonsStayOnScreenAndApart(int level, int w, int h)
    {
        using var g = new GameFixture(storedLevel: level);
        g.Start(GameplayScene.Campaign);
        var ui = UiSystem.Of(g.Runtime);
        ui.ScreenSizeOverride = new Vector2(w, h);
        g.Host.RunSeconds(0.5f);
        g.Game.HideMsnBriefingNow();

        // With a gun in hand the gun slots and the magazine show too.
        Assert.True(g.Hero.GetComponent<HeroGuns>()!.GunOn(0), "the hero takes the pistol");
        g.Host.RunSeconds(0.2f);
        ui.Refresh();

        var shown = new List<(string Name, Transform Transform, Rect Rect)>();
        foreach (var b in ui.ShownButtons)
        {
            shown.Add((b.GameObject.Name, b.Transform, b.GameObject.GetComponent<RectTransform>()!.ScreenRect));
        }

        // The hero's action buttons and gun slots, those shown.
        var holder = g.Hero.GetComponent<weapons>()!;
        foreach (var go in holder.firebuttons.Concat(holder.guns).OfType<GameObject>().Where(b => b.ActiveInHierarchy))
        {
            shown.Add((go.Name, go.Transform, go.GetComponent<RectTransform>()!.ScreenRect));
        }

        Assert.True(shown.Count > 12, $"only {shown.Count} buttons shown");
        foreach (var name in Boxes)
        {
            var box = g.Runtime.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
            Assert.True(box is not null, $"the HUD shows its {name}");
            shown.Add((name, box!.Transform, box.ScreenRect));
        }

        foreach (var (name, _, r) in shown)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f, $"at {w}x{h}: {name} at {r} leaves the screen");
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var k = i + 1; k < shown.Count; k++)
            {
                // A button inside a box (a counter's plate) is part of it.
                if (shown[i].Transform.IsChildOf(shown[k].Transform) || shown[k].Transform.IsChildOf(shown[i].Transform))
                {
                    continue;
                }

                var o = shown[i].Rect.Intersect(shown[k].Rect);
                Assert.False(o.Width > 0.5f && o.Height > 0.5f, $"at {w}x{h}: {shown[i].Name} {shown[i].Rect} and {shown[k].Name} {shown[k].Rect} overlap");
            }
        }
    }
}
