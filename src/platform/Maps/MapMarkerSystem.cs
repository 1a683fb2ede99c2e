namespace HeroCity.Platform;

/// <summary>The map markers of a runtime, in the order they were enabled; the last one is the scene's marker.</summary>
public sealed class MapMarkerSystem : RuntimeSystem
{
    private readonly List<MapMarker> markers = new();

    /// <summary>Creates the facility of a runtime.</summary>
    public MapMarkerSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The markers enabled now, oldest first.</summary>
    public IReadOnlyList<MapMarker> Markers => markers;

    /// <summary>The marker enabled last that is still enabled, or null.</summary>
    public MapMarker? Current => markers.Count > 0 ? markers[^1] : null;

    /// <summary>The facility of a runtime, made on first use.</summary>
    public static MapMarkerSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new MapMarkerSystem(r));
    }

    internal void Add(MapMarker marker)
    {
        markers.Remove(marker);
        markers.Add(marker);
    }

    internal void Remove(MapMarker marker) => markers.Remove(marker);
}
