/*
 * Checks how a sky material is turned into the look that is drawn: colours, night share, light
 * level and fog intensity. Each test sets properties on a material and reads the outcome from
 * Sky.Evaluate.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class SkyTests
{
    [Fact]
    public void ANewSkyStartsInItsDayLook()
    {
        var m = Sky.CreateMaterial();
        Assert.Equal(0f, m.GetFloat("_CubemapTransition"));
        Assert.Equal(1f, m.GetFloat("_FogIntensity"));
        var look = Sky.Evaluate(m);
        Assert.Equal(0f, look.Night);
        Assert.Equal(1f, look.LightLevel);
        Assert.True(look.Zenith.B > 0.7f);
    }

    /// <summary>
    /// The transition is clamped to 0 to 1 before blending: 3 counts as full night and -1 as full
    /// day.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void TheTransitionBlendsDayIntoNight(float transition, float night)
    {
        var m = Sky.CreateMaterial();
        m.SetFloat("_CubemapTransition", transition);
        var day = Sky.Evaluate(Sky.CreateMaterial());
        var look = Sky.Evaluate(m);
        Assert.Equal(night, look.Night);
        Assert.Equal(Color.Lerp(day.Zenith, m.GetColor("_NightZenith"), night), look.Zenith);
        Assert.True(look.LightLevel <= day.LightLevel);
    }

    [Fact]
    public void AnyMaterialCanServeAsSkyAndFogIntensityIsPassedOn()
    {
        // This material never had sky colours set, so its horizon must come from the same defaults
        // a new sky has.
        var plain = new Material("plain sky");
        plain.SetFloat("_FogIntensity", 0.25f);
        var look = Sky.Evaluate(plain);
        Assert.Equal(0.25f, look.FogIntensity);
        Assert.Equal(Sky.Evaluate(Sky.CreateMaterial()).Horizon, look.Horizon);
    }
}
