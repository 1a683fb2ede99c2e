/*
 * Runs the day and night cycle in both city scenes and compares the skybox, street lamps and
 * facade windows at set times. The same day check is used at the start, late in the day and after
 * the night, so a value that fails to return is caught.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class DayNightScenarioTests
{
    [Theory]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void TheCityTurnsToNightWithLitWindowsAndLampsAndBackToDay(string scene)
    {
        using var g = new GameFixture();
        g.Start(scene);
        g.Host.Step();
        var cycle = g.Runtime.FindObjectOfType<daynight>()!;
        var sky = RenderWorld.Of(g.Runtime).Settings.Skybox!;
        Assert.Same(sky, cycle.sky1);
        var city = g.Runtime.Find("City")!.Transform;
        var lamps = city.Find("Furniture/Lamp light")!.GetComponent<MeshRenderer>()!;
        // The shared material is held, so the window glow is read from what the renderers share.
        var facade = city.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.SharedMaterial!)
            .First(m => m.Name.StartsWith("Facade", StringComparison.Ordinal));

        void AtDay()
        {
            Assert.Equal(0f, sky.GetFloat(Sky.Transition));
            Assert.Equal(1f, sky.GetFloat(Sky.FogIntensity));
            Assert.False(lamps.Enabled);
            Assert.Null(facade.EmissionTexture);
        }

        AtDay();
        g.Host.RunSeconds(39f, 0.1f);
        AtDay();

        // About 48 s in, the change to night must be complete; 60 s later it must be day again.
        g.Host.RunSeconds(9f, 0.1f);
        Assert.Equal(1f, sky.GetFloat(Sky.Transition));
        Assert.Equal(0f, sky.GetFloat(Sky.FogIntensity));
        Assert.True(lamps.Enabled);
        Assert.NotNull(facade.EmissionTexture);
        Assert.Equal(1f, facade.EmissionColor.R);
        var night = Sky.Evaluate(sky);
        Assert.True(night.LightLevel < 0.35f);
        Assert.True(night.Zenith.R + night.Zenith.G + night.Zenith.B < 0.15f);

        g.Host.RunSeconds(60f, 0.1f);
        AtDay();
    }
}
