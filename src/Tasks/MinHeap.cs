namespace MOSSGATE.Tasks;

/// <summary>
/// A binary min-heap on an array that doubles when full. <see cref="Pop"/> and <see cref="Peek"/> do not check for
/// emptiness (test <see cref="Count"/> first). Equal items leave in heap order, not insertion order.
/// </summary>
public class MinHeap<T>
    where T : IComparable<T>
{
    private T[] items;
    private int count;

    public MinHeap(int capacity) => items = new T[Math.Max(capacity, 1)];

    public int Count => count;

    public void Push(T item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }

        items[count] = item;
        count++;
        SiftUp(count - 1);
    }

    public T Pop()
    {
        T result = items[0];
        count--;
        items[0] = items[count];
        items[count] = default!;
        if (count > 0)
        {
            SiftDown(0);
        }

        return result;
    }

    public T Peek() => items[0];

    /// <summary>Empties the heap, releasing what the items refer to.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    private void SiftUp(int i)
    {
        T x = items[i];
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (items[p].CompareTo(x) <= 0)
            {
                break;
            }

            items[i] = items[p];
            i = p;
        }

        items[i] = x;
    }

    private void SiftDown(int i)
    {
        T x = items[i];
        int c = (2 * i) + 1;
        while (c < count)
        {
            if (c + 1 < count && items[c + 1].CompareTo(items[c]) < 0)
            {
                c++;
            }

            if (x.CompareTo(items[c]) <= 0)
            {
                break;
            }

            items[i] = items[c];
            i = c;
            c = (2 * i) + 1;
        }

        items[i] = x;
    }
}
