/*
 * Checks how ObjectPool hands out, takes back and discards objects, using a small numbered record
 * as the pooled type. Each test builds its own pool, so the tests share no state, and some pass
 * callbacks that record what the pool did. The number given to an object when it is made then
 * shows which one came back or was destroyed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class ObjectPoolTests
{
    [Fact]
    public void AReleasedObjectIsReused_NewOnesAreMadeOnlyWhenNoneWaits()
    {
        var log = new List<string>();
        int made = 0;
        var pool = new ObjectPool<Item>(
            () => new Item(++made),
            onGet: i => log.Add("get " + i.Id),
            onRelease: i => log.Add("release " + i.Id));

        Item first = pool.Get();
        Item second = pool.Get();
        // Only the first object is waiting when the third Get runs, so that call returns it and
        // CountAll stays at 2.
        pool.Release(first);
        Item third = pool.Get();

        Assert.Same(first, third);
        Assert.Equal(2, pool.CountAll);
        Assert.Equal(0, pool.CountInactive);
        Assert.Equal(["get 1", "get 2", "release 1", "get 1"], log);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ReleasingAnObjectTwice_IsAnError_AndTheObjectIsHandedOutOnce()
    {
        var pool = new ObjectPool<Item>(() => new Item(0));
        Item item = pool.Get();
        pool.Release(item);

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => pool.Release(item));
        Assert.Contains("second time", error.Message, StringComparison.Ordinal);
        // Had the refused release stored the item again, both of these calls would return it.
        Assert.Same(item, pool.Get());
        Assert.NotSame(item, pool.Get());
    }

    [Fact]
    public void BeyondItsMaximum_APoolHandsReleasedObjectsToTheDestroyAction()
    {
        var destroyed = new List<int>();
        int made = 0;
        var pool = new ObjectPool<Item>(() => new Item(++made), onDestroy: i => destroyed.Add(i.Id), defaultCapacity: 1, maxSize: 2);
        Item a = pool.Get(), b = pool.Get(), c = pool.Get();

        pool.Release(a);
        pool.Release(b);
        // Released objects a and b fill the two places, so c, made third with Id 3, goes to
        // onDestroy.
        pool.Release(c);

        Assert.Equal([3], destroyed);
        Assert.Equal(2, pool.CountInactive);
    }

    [Fact]
    public void GettingAndReleasingInASteadyStream_AllocatesNothing()
    {
        var pool = new ObjectPool<Item>(() => new Item(0));
        // Creating the objects and growing the pool's storage must happen before the measured
        // loop, or they would count as allocations.
        var live = new Item[8];
        for (int i = 0; i < live.Length; i++)
        {
            live[i] = pool.Get();
        }

        for (int i = 0; i < live.Length; i++)
        {
            pool.Release(live[i]);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 1000; round++)
        {
            Item item = pool.Get();
            pool.Release(item);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Records compare by value, so two Item(0) are equal; only Same and NotSame tell the instances
    /// apart.
    /// </summary>
    private sealed record Item(int Id);
}
