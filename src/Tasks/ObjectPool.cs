namespace MOSSGATE.Tasks;

/// <summary>A thread-safe pool of reusable objects; nothing is made in advance, and at most a fixed number are kept idle.</summary>
public class ObjectPool<T>
    where T : class
{
    private readonly Func<T> createFunc;
    private readonly Stack<T> pool;
    private readonly int maxSize;

    public ObjectPool(Func<T> createFunc, int initialCapacity, int maxSize)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        this.createFunc = createFunc;
        pool = new Stack<T>(initialCapacity);
        this.maxSize = maxSize;
    }

    /// <summary>Idle items kept for reuse.</summary>
    public int IdleCount
    {
        get
        {
            lock (pool)
            {
                return pool.Count;
            }
        }
    }

    public T Get()
    {
        lock (pool)
        {
            if (pool.Count > 0)
            {
                return pool.Pop();
            }
        }

        return createFunc();
    }

    public void Return(T item)
    {
        lock (pool)
        {
            if (pool.Count < maxSize)
            {
                pool.Push(item);
            }
        }
    }

    /// <summary>Drops every idle item.</summary>
    public void Clear()
    {
        lock (pool)
        {
            pool.Clear();
        }
    }
}
