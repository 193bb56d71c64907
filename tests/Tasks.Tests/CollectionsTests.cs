/*
 * Checks the small parts beneath the task library without a running host: the heap, the ordering
 * of delay entries, the object pool and the completion check on a status. The heap test compares
 * against a plain list that receives the same pushes and pops, so the list acts as the model. Its
 * random values come from fixed seeds, so a failure repeats exactly.
 */
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class CollectionsTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    [InlineData(300, 2)]
    [InlineData(1000, 3)]
    public void The_heap_pops_in_ascending_order_as_it_grows(int count, int seed)
    {
        var random = new Random(seed);
        // The starting capacity of 4 is far below the larger counts, so those runs must grow the
        // heap.
        var heap = new MinHeap<float>(4);
        var values = new List<float>();
        for (int i = 0; i < count; i++)
        {
            // Few distinct values, so ties are common.
            float value = random.Next(0, 20) / 4f;
            values.Add(value);
            heap.Push(value);
            if (i % 5 == 4)
            {
                // Interleaved pops keep returning the current smallest.
                Assert.Equal(values.Min(), heap.Peek());
                values.Remove(heap.Pop());
            }
        }

        var popped = new List<float>();
        while (heap.Count > 0)
        {
            popped.Add(heap.Pop());
        }

        // With 7 pushes a single pop happens at the fifth, so six values are left to come out
        // sorted, duplicates included.
        Assert.Equal(values.Order(), popped);
    }

    [Fact]
    public void Delay_entries_compare_by_target_time_alone()
    {
        var source = new UTaskCompletionSource();
        var a = new UTask.DelayEntry(1f, source);
        var b = new UTask.DelayEntry(1f, new UTaskCompletionSource());

        // Equal targets tie at 0 although the two entries hold different sources.
        Assert.Equal(0, a.CompareTo(b));
        Assert.True(new UTask.DelayEntry(0.5f, source).CompareTo(a) < 0);
    }

    [Fact]
    public void The_pool_reuses_returned_items_and_keeps_at_most_its_limit()
    {
        int made = 0;
        var pool = new ObjectPool<object>(() =>
        {
            made++;
            return new object();
        }, 2, 2);

        object first = pool.Get();
        Assert.Equal(1, made);
        pool.Return(first);
        // Taking the item out again empties the pool, so of the three returns below two are kept
        // and the third is dropped.
        Assert.Same(first, pool.Get());

        pool.Return(new object());
        pool.Return(new object());
        pool.Return(new object());
        Assert.Equal(2, pool.IdleCount);
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(UTaskStatus.Pending, false)]
    [InlineData(UTaskStatus.Succeeded, true)]
    [InlineData(UTaskStatus.Faulted, true)]
    [InlineData(UTaskStatus.Canceled, true)]
    public void Only_pending_is_not_completed(UTaskStatus status, bool completed) =>
        Assert.Equal(completed, status.IsCompleted());
}
