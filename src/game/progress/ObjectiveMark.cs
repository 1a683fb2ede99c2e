using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a place the level's objective pointer shows the way to (a finish, a fight's ring, a mission marker).</summary>
public sealed class ObjectiveMark : Behaviour
{
    /// <summary>The pointer's colour while it points here.</summary>
    public Color Color = Color.White;

    /// <summary>Metres above the mark's position where the pointer's arrow stands.</summary>
    public float Lift = 3f;
}
