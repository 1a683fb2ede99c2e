/*
 * Checks what a runtime's render world offers for drawing: the list of live mesh renderers, the
 * scene's settings, the draw distance and the sun. Each test makes its own headless host and takes
 * the world from that host's runtime. RenderSettings.Current reaches the same settings as the
 * world does, so a value set through the one shows up in results read from the other.
 */
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void RenderersAreListedWhileEnabledAndActive()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        var go = new GameObject(host.Runtime, "crate");
        var r = go.AddComponent<MeshRenderer>().Set(Mesh.Box, new Material());
        Assert.Contains(r, world.MeshRenderers);
        r.Enabled = false;
        Assert.DoesNotContain(r, world.MeshRenderers);
        r.Enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(r, world.MeshRenderers);
        go.SetActive(true);
        // Single, not Contains, so that a renderer coming back after both kinds of switching off
        // is not listed twice.
        Assert.Single(world.MeshRenderers);
        EngineObject.Destroy(go);
        host.Step();
        Assert.Empty(world.MeshRenderers);
    }

    [Fact]
    public void RemovingFromTheMiddleKeepsTheOthers()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        var rs = Enumerable.Range(0, 5).Select(i => new GameObject(host.Runtime, "r" + i).AddComponent<MeshRenderer>()).ToList();
        // Two gaps are made inside the list and one is filled again, leaving 0, 1, 2 and 4. The
        // sets ignore order, and the count catches a duplicate that a set would hide.
        rs[1].Enabled = false;
        rs[3].Enabled = false;
        rs[1].Enabled = true;
        Assert.Equal(4, world.MeshRenderers.Count);
        Assert.Equal(new[] { rs[0], rs[1], rs[2], rs[4] }.ToHashSet(), world.MeshRenderers.ToHashSet());
    }

    [Fact]
    public void SettingsGoBackToTheDefaultsWhenASceneLoads()
    {
        using var host = new HeadlessHost();
        host.AddScene("a", r =>
        {
            RenderWorld.Of(r).Settings.Fog = true;
            RenderWorld.Of(r).Settings.Skybox = Sky.CreateMaterial();
        });
        // Scene b sets nothing, so any fog or skybox seen after its load would be left over from
        // a.
        host.AddScene("b", _ => { });
        host.Load("a");
        Assert.True(RenderSettings.Current.Fog);
        host.Load("b");
        Assert.False(RenderSettings.Current.Fog);
        Assert.Null(RenderSettings.Current.Skybox);
    }

    /// <summary>
    /// In the first row neither input is 320, so the limit comes from the quality level in force.
    /// The other rows let the scene (100) and the camera (50) win.
    /// </summary>
    [Theory]
    [InlineData(1000f, 2000f, 320f)]
    [InlineData(100f, 2000f, 100f)]
    [InlineData(1000f, 50f, 50f)]
    public void TheDrawDistanceIsTheShortestOfSceneQualityAndCamera(float scene, float far, float expected)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Runtime, "cam").AddComponent<Camera>();
        cam.FarClipPlane = far;
        RenderSettings.Current.DrawDistance = scene;
        Assert.Equal(expected, RenderWorld.Of(host.Runtime).EffectiveDrawDistance(cam));
    }

    [Fact]
    public void TheSunIsTheSettingsOneOrTheFirstEnabledLight()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        Assert.Null(world.Sun);
        var a = new GameObject(host.Runtime, "a").AddComponent<Light>();
        var b = new GameObject(host.Runtime, "b").AddComponent<Light>();
        Assert.Same(a, world.Sun);
        RenderSettings.Current.Sun = b;
        Assert.Same(b, world.Sun);
        // The settings still name b, but a disabled light cannot be the sun, so the choice falls
        // back to a.
        b.Enabled = false;
        Assert.Same(a, world.Sun);
    }
}
