namespace HushHouse.Game.Items;

/// <summary>
/// The hidden world object of each slot. Entries live in an array and are enumerated in array order; a removed
/// entry frees its place, which the next insertion reuses, so "the last entry" is the one furthest along the array.
/// </summary>
public sealed class PickedItemMap
{
    private readonly List<PickedItemData?> entries = [];

    public int Count { get; private set; }

    public bool ContainsKey(InventorySlot slot) => IndexOf(slot) >= 0;

    public bool TryGetValue(InventorySlot slot, out PickedItemData? data)
    {
        int i = IndexOf(slot);
        data = i >= 0 ? entries[i] : null;
        return i >= 0;
    }

    /// <summary>Adds or replaces the entry of the slot.</summary>
    public void Set(InventorySlot slot, PickedItemData data)
    {
        int i = IndexOf(slot);
        if (i >= 0)
        {
            entries[i] = data;
            return;
        }

        int free = entries.IndexOf(null);
        if (free >= 0)
        {
            entries[free] = data;
        }
        else
        {
            entries.Add(data);
        }

        Count++;
    }

    public bool Remove(InventorySlot slot)
    {
        int i = IndexOf(slot);
        if (i < 0)
        {
            return false;
        }

        entries[i] = null;
        Count--;
        return true;
    }

    /// <summary>The last entry in enumeration order, or null when empty.</summary>
    public PickedItemData? Last()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i] is PickedItemData d)
            {
                return d;
            }
        }

        return null;
    }

    public void Clear()
    {
        entries.Clear();
        Count = 0;
    }

    private int IndexOf(InventorySlot slot)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is PickedItemData d && ReferenceEquals(d.slot, slot))
            {
                return i;
            }
        }

        return -1;
    }
}
