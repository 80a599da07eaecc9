namespace IronScoop.Runtime;

/// <summary>An item that remembers where it stands in the one system list that holds it (-1: in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// Adding to and taking out of a system's list of <see cref="ISlotted"/> items: taking one out moves
/// the last item into its place, so it costs the same however long the list is (the order is not kept).
/// </summary>
internal static class SlottedList
{
    /// <summary>Adds <paramref name="item"/> at the end unless it is there already; false when it was.</summary>
    public static bool AddSlotted<T>(this List<T> list, T item) where T : class, ISlotted
    {
        if (list.HoldsSlotted(item)) return false;
        item.Slot = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out, the last item taking its place; false when it was not there.</summary>
    public static bool RemoveSlotted<T>(this List<T> list, T item) where T : class, ISlotted
    {
        if (!list.HoldsSlotted(item)) return false;
        int i = item.Slot, last = list.Count - 1;
        var moved = list[last];
        list[i] = moved;
        moved.Slot = i;
        list.RemoveAt(last);
        item.Slot = -1;
        return true;
    }

    private static bool HoldsSlotted<T>(this List<T> list, T item) where T : class, ISlotted
    {
        int i = item.Slot;
        return (uint)i < (uint)list.Count && ReferenceEquals(list[i], item);
    }
}
