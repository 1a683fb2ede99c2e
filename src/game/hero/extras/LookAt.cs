using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Turns to look at its target every frame.</summary>
public sealed class LookAt : Behaviour
{
    /// <summary>What it faces; none leaves it as it is.</summary>
    public Transform? target;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target.IsAlive())
        {
            Transform.LookAt(target!);
        }
    }
}
