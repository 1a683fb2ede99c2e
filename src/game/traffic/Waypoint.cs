using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A marker of the road network: its marker shape is for building the scene and is hidden in play.</summary>
public sealed class Waypoint : Behaviour
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<Renderer>() is { } r)
        {
            r.Enabled = false;
        }
    }
}
