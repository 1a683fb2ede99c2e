using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Keeps crowds around the player: every tick each population below its limit gets new members from its factory
/// in a ring around the player (at once, nearer and without a per-tick limit, on the first tick and after the player
/// jumped far), members farther than the despawn distance are destroyed, and members that were hidden or destroyed
/// by others (a knocked-down pedestrian, a car the hero took) leave the count; hidden ones are destroyed a while
/// later, once whatever hid them is done with them. Counts stand for the members out, so they fall once per member.
/// </summary>
public sealed class CrowdSpawner : Behaviour
{
    private readonly List<CrowdPopulation> populations = new();
    private float timer;
    private bool filled;
    private Vector3 lastPlayer;

    /// <summary>The player the crowds stay around; nothing is spawned or despawned without one.</summary>
    public Transform? Player { get; set; }

    /// <summary>Seconds between ticks.</summary>
    public float Interval { get; set; } = 0.25f;

    /// <summary>The nearest new members appear, metres.</summary>
    public float MinSpawnDistance { get; set; } = 60f;

    /// <summary>The farthest new members appear, metres.</summary>
    public float MaxSpawnDistance { get; set; } = 130f;

    /// <summary>The nearest members of a first fill appear, metres.</summary>
    public float FillMinDistance { get; set; } = 8f;

    /// <summary>Members farther than this from the player are taken back, metres.</summary>
    public float DespawnDistance { get; set; } = 160f;

    /// <summary>A player that moves farther than this between ticks jumped: the crowds are filled again at once.</summary>
    public float JumpDistance { get; set; } = 60f;

    /// <summary>Seconds a hidden member is kept before it is destroyed.</summary>
    public float HiddenLifetime { get; set; } = 10f;

    /// <summary>The populations, in the order added.</summary>
    public IReadOnlyList<CrowdPopulation> Populations => populations;

    /// <summary>Ticks run since the start.</summary>
    public int Ticks { get; private set; }

    /// <summary>Adds a population.</summary>
    public CrowdPopulation AddPopulation(string name, int limit, Func<SpawnRequest, GameObject?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        var p = new CrowdPopulation(name, limit, factory);
        populations.Add(p);
        return p;
    }

    /// <summary>A population by name, or null.</summary>
    public CrowdPopulation? Population(string name) => populations.Find(p => p.Name == name);

    /// <summary>
    /// Stops counting a member (it was despawned or taken over elsewhere); false when it was not counted. A member
    /// taken back for being far from the player (by its own despawner) counts as recycled, any other as released.
    /// </summary>
    public bool Release(GameObject member, bool farAway = false)
    {
        ArgumentNullException.ThrowIfNull(member);
        foreach (var p in populations)
        {
            if (p.members.Remove(member))
            {
                if (farAway)
                {
                    p.Recycled++;
                }
                else
                {
                    p.Released++;
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>Which population counts a member, or null.</summary>
    public CrowdPopulation? PopulationOf(GameObject member)
    {
        foreach (var p in populations)
        {
            if (p.members.Contains(member))
            {
                return p;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        timer -= Runtime.Clock.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer += MathF.Max(0.02f, Interval);
        if (timer < 0f)
        {
            timer = 0f;
        }

        Tick();
    }

    /// <summary>One tick: take back and forget members, then spawn up to the limits.</summary>
    public void Tick()
    {
        if (Player is null || Player.IsDestroyed)
        {
            return;
        }

        Ticks++;
        var at = Player.Position;
        if (filled && Flat(at - lastPlayer) > JumpDistance)
        {
            filled = false;
        }

        lastPlayer = at;
        var despawn2 = DespawnDistance * DespawnDistance;
        foreach (var p in populations)
        {
            for (var i = p.members.Count - 1; i >= 0; i--)
            {
                var m = p.members[i];
                if (m.IsDestroyed)
                {
                    p.members.RemoveAt(i);
                    p.Released++;
                }
                else if (!m.ActiveInHierarchy)
                {
                    p.members.RemoveAt(i);
                    p.Released++;
                    Destroy(m, HiddenLifetime);
                }
                else if (Flat2(m.Transform.Position - at) > despawn2)
                {
                    p.members.RemoveAt(i);
                    p.Recycled++;
                    Destroy(m);
                }
            }
        }

        var request = filled
            ? new SpawnRequest(at, MinSpawnDistance, MaxSpawnDistance, Runtime.Random)
            : new SpawnRequest(at, FillMinDistance, MaxSpawnDistance, Runtime.Random);
        foreach (var p in populations)
        {
            var budget = filled ? Math.Max(1, p.PerTick) : int.MaxValue;
            var misses = 0;
            while (p.members.Count < p.Limit && budget > 0 && misses < 3)
            {
                var made = p.Factory(request);
                if (made is null || made.IsDestroyed)
                {
                    misses++;
                    continue;
                }

                p.members.Add(made);
                p.Spawned++;
                budget--;
            }
        }

        filled = true;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(Flat2(v));

    private static float Flat2(Vector3 v) => (v.X * v.X) + (v.Z * v.Z);
}
