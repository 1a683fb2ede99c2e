namespace HeroCity.Platform;

/// <summary>The live behaviours of one tick hook, with O(1) add and remove and an allocation-free snapshot.</summary>
internal sealed class TickList(TickSlot slot)
{
    private readonly int slot = (int)slot;
    private readonly List<Behaviour> items = new();
    private Behaviour[] snapshot = new Behaviour[256];

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        if (b.tickIndex[slot] >= 0)
        {
            return;
        }

        b.tickIndex[slot] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var i = b.tickIndex[slot];
        if (i < 0)
        {
            return;
        }

        var last = items.Count - 1;
        var moved = items[last];
        items[i] = moved;
        moved.tickIndex[slot] = i;
        items.RemoveAt(last);
        b.tickIndex[slot] = -1;
    }

    /// <summary>Copies the members into a reused array; returns how many.</summary>
    public int Snapshot(out Behaviour[] array)
    {
        var n = items.Count;
        if (snapshot.Length < n)
        {
            snapshot = new Behaviour[Math.Max(n, snapshot.Length * 2)];
        }

        items.CopyTo(snapshot);
        array = snapshot;
        return n;
    }
}
