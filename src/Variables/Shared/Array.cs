using HushHouse.Engine.Assets;

namespace HushHouse.Variables.Shared;

/// <summary>
/// A shared list. <see cref="Add"/> keeps elements distinct; <see cref="InsertAtIndex"/> does not check. A file may
/// leave the list out: the asset then behaves as an empty list instead of failing.
/// </summary>
/// <typeparam name="T">The element type.</typeparam>
public class Array<T> : DataAsset
{
    public List<T>? list = [];

    public bool ResetToDefaultOnPlay = true;

    public int Count => list?.Count ?? 0;

    public T this[int index]
    {
        get
        {
            if (list is null || (uint)index >= (uint)list.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"'{AssetName}' holds {Count} elements.");
            }

            return list[index];
        }
    }

    public void Clear() => list?.Clear();

    /// <summary>Appends <paramref name="t"/> unless it is already there; true when it was appended.</summary>
    public bool Add(T t)
    {
        list ??= [];
        if (list.Contains(t))
        {
            return false;
        }

        list.Add(t);
        return true;
    }

    /// <summary>Inserts at <paramref name="index"/> (0 to <see cref="Count"/>), duplicates allowed.</summary>
    public void InsertAtIndex(int index, T t)
    {
        list ??= [];
        list.Insert(index, t);
    }

    public bool Remove(T t) => list?.Remove(t) ?? false;

    protected override void OnEnable()
    {
        if (ResetToDefaultOnPlay)
        {
            list = [];
        }
    }
}
