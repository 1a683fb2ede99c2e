/*
 * Loads each gameplay scene headless and checks every Text in it, failing when a light one has
 * neither a plate among its ancestors nor an outline of at least half alpha.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenes;

public sealed class HudLegibilityTests
{
    [Theory]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void EveryLightTextWithNoPlateBehindItIsRingedSoItReadsOverABrightSky(string scene)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(scene);
        host.Step();
        var texts = host.Runtime.FindObjectsOfType<Text>(true);
        Assert.NotEmpty(texts);
        var bare = 0;
        foreach (var t in texts)
        {
            // Weighted brightness: full green scores 0.59 and counts as light, full red scores 0.3
            // and does not.
            var light = (0.3f * t.Color.R) + (0.59f * t.Color.G) + (0.11f * t.Color.B) > 0.5f;
            if (!light || OnAPlate(t))
            {
                continue;
            }

            bare++;
            Assert.True(t.Outline.A >= 0.5f, $"\"{t.Value}\" ({t.Name}) lies over the view with no plate and no ring");
        }

        // The open world's missions-left line has no plate.
        Assert.True(scene == GameplayScene.Campaign || bare > 0);
    }

    private static bool OnAPlate(Text t)
    {
        for (var p = t.Transform.Parent; p is not null; p = p.Parent)
        {
            // The walk starts at the parent, so an Image on the text's own object is no plate; nor
            // is one of zero width on screen.
            if (p.GameObject.GetComponent<Image>() is { } img && img.Color.A >= 0.5f && img.RectTransform.ScreenRect.Width > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
