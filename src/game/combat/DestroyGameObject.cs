using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The distance despawner of a crowd or traffic object: every 2 s it looks how far the traffic manager's hero is;
/// beyond the clear distance the object is hidden, destroyed 2 s later, and the spawner stops counting it. After a
/// despawn it checks no more, so the spawner's count falls once.
/// </summary>
public sealed class DestroyGameObject : Behaviour
{
    /// <summary>Seconds between checks.</summary>
    public const float CheckInterval = 2f;

    /// <summary>The despawn distance, metres (along the ground).</summary>
    public float clearDistance = 150f;

    /// <summary>The object to despawn; its own object when not set.</summary>
    public GameObject? myRoot;

    /// <summary>Not read here.</summary>
    public Renderer? myBody;

    /// <summary>The object counts as a pedestrian of the spawner.</summary>
    public bool human;

    /// <summary>The object counts as a vehicle of the spawner.</summary>
    public bool vehicle;

    /// <summary>Whether this object was despawned.</summary>
    internal bool Despawned { get; private set; }

    /// <summary>One check: despawn when far, else check again in 2 s; without a hero to measure from, checking stops.</summary>
    public void Distancechecker()
    {
        if (AIContoller.manager is not { } manager || !manager.IsAlive() || manager.player is not { IsDestroyed: false } player)
        {
            return;
        }

        var root = myRoot ?? GameObject;
        var d = Transform.Position - player.Position;
        if ((d.X * d.X) + (d.Z * d.Z) > clearDistance * clearDistance)
        {
            Despawned = true;
            root.SetActive(false);
            Schedule("autodead", autodead, CheckInterval);
            if ((human || vehicle) && manager.Spawner is { } spawner)
            {
                spawner.Release(root, farAway: true);
            }

            return;
        }

        Schedule("Distancechecker", Distancechecker, CheckInterval);
    }

    /// <summary>Destroys the despawned object.</summary>
    public void autodead() => Destroy(myRoot ?? GameObject);

    /// <inheritdoc/>
    protected override void Start() => Distancechecker();
}
