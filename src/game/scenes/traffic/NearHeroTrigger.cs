using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data on a driven traffic car's swap zone: the zone's trigger is live only while the traffic manager's hero is
/// near, looked at a few times a second, so the city's many cars do not test their zones against everything they
/// pass. Switched off with the hero inside, the zone tells its trigger the hero left.
/// </summary>
public sealed class NearHeroTrigger : Behaviour
{
    private float timer;

    /// <summary>The zone.</summary>
    public Collider? Zone;

    /// <summary>The zone is live within this distance of the hero, metres.</summary>
    public float Reach = 25f;

    /// <summary>Seconds between looks.</summary>
    public float Interval = 0.2f;

    /// <inheritdoc/>
    protected override void Start()
    {
        // Spread the looks of cars made in the same frame.
        timer = Runtime.Random.Range(0f, Interval);
        Look();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        timer -= Runtime.Clock.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer += Interval;
        Look();
    }

    private void Look()
    {
        if (Zone is not { IsDestroyed: false } zone)
        {
            return;
        }

        var near = AIContoller.manager is { } m && m.IsAlive() && m.player is { IsDestroyed: false } hero
            && System.Numerics.Vector3.DistanceSquared(hero.Position, Transform.Position) < Reach * Reach;
        if (zone.Enabled != near)
        {
            zone.Enabled = near;
        }
    }
}
