namespace HeroCity.Platform;

/// <summary>One kind of crowd a spawner keeps around the player (pedestrians, riders, traffic cars): its limit, factory and members.</summary>
public sealed class CrowdPopulation
{
    internal readonly List<GameObject> members = new();

    internal CrowdPopulation(string name, int limit, Func<SpawnRequest, GameObject?> factory)
    {
        Name = name;
        Limit = limit;
        Factory = factory;
    }

    /// <summary>What the population is called ("Humans", "Vehicles"...).</summary>
    public string Name { get; }

    /// <summary>The most members out at once; 0 switches the population off.</summary>
    public int Limit { get; set; }

    /// <summary>The most members made in one spawner tick once the first fill is done.</summary>
    public int PerTick { get; set; } = 1;

    /// <summary>Makes a member in the ring asked for, or returns null when there is no room (tried again next tick).</summary>
    public Func<SpawnRequest, GameObject?> Factory { get; set; }

    /// <summary>The members out now, oldest first.</summary>
    public IReadOnlyList<GameObject> Members => members;

    /// <summary>How many are out.</summary>
    public int Count => members.Count;

    /// <summary>Members made since the start.</summary>
    public int Spawned { get; internal set; }

    /// <summary>Members taken back for being far from the player.</summary>
    public int Recycled { get; internal set; }

    /// <summary>Members released by others or found gone (hidden, destroyed).</summary>
    public int Released { get; internal set; }
}
