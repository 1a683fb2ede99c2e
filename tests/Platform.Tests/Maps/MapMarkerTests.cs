/*
 * Checks which marker counts as the scene's current one, read through the static
 * `MapMarker.instance`. The marker enabled last wins, an earlier one takes over when it is
 * deactivated, and null is left when none remain. The answer is tied to the running host's
 * runtime.
 */
namespace HeroCity.Platform.Tests.Maps;

public sealed class MapMarkerTests
{
    [Fact]
    public void TheSceneMarkerIsTheOneEnabledLastAndHidingItHidesItsIcon()
    {
        using var host = new HeadlessHost();
        Assert.Null(MapMarker.instance);
        var first = new GameObject(host.Runtime, "first").AddComponent<MapMarker>();
        var second = new GameObject(host.Runtime, "second").AddComponent<MapMarker>();
        var icon = new GameObject(host.Runtime, "icon").AddComponent<MeshRenderer>();
        second.Icon = icon;
        host.Step();
        Assert.Same(second, MapMarker.instance);
        Assert.True(second.isVisible);

        second.hide();
        Assert.False(second.isVisible);
        Assert.False(icon.Enabled);
        // `hide` turns off visibility and the icon only; the marker stays the current one.
        Assert.Same(second, MapMarker.instance);
        second.show();
        Assert.True(second.isVisible);
        Assert.True(icon.Enabled);

        // A marker put away is no longer the scene's, nor visible.
        second.GameObject.SetActive(false);
        Assert.False(second.isVisible);
        // The earlier marker is still enabled, so it becomes current again without being
        // re-enabled.
        Assert.Same(first, MapMarker.instance);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(MapMarker.instance);
    }

    [Fact]
    public void AnotherRuntimesMarkerIsNeverTheCurrentOne()
    {
        MapMarker marker;
        using (var host = new HeadlessHost())
        {
            marker = new GameObject(host.Runtime, "old").AddComponent<MapMarker>();
            host.Step();
            Assert.Same(marker, MapMarker.instance);
        }

        using var fresh = new HeadlessHost();
        // `marker` still refers to the old object, yet the new runtime must not pick it up.
        Assert.Null(MapMarker.instance);
    }
}
