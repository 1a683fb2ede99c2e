/*
 * Keeps items[item.ListIndex] equal to the item: Add stores the slot, and Remove moves the last
 * item into the gap, so removal changes the order.
 */
namespace HeroCity.Platform;

/// <summary>An unordered list with O(1) add and remove by the index each item keeps.</summary>
internal sealed class RenderList<T>
    where T : class, IRenderListItem
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public IReadOnlyList<T> Items => items;

    public void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        item.ListIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.ListIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item))
        {
            return;
        }

        var last = items[^1];
        items[i] = last;
        last.ListIndex = i;
        items.RemoveAt(items.Count - 1);
        // Set last: when the item is itself the final one, the swap has just written i back to it.
        item.ListIndex = -1;
    }
}
