/*
 * Checks how ObjectPool reuses, counts and destroys objects. Both tests count or record what the
 * pool does through the delegates passed to its constructor, then compare that with the pool's own
 * counters. The maximum limits the objects waiting in the pool, not those handed out.
 */
using System;
using System.Collections.Generic;
using Kinfolk.Platform.Pooling;
using Xunit;

namespace Kinfolk.Platform.Tests.Pooling;

public sealed class ObjectPoolTests
{
    [Fact]
    public void A_pool_reuses_released_objects_destroys_those_beyond_its_maximum_and_refuses_a_double_release()
    {
        var destroyed = new List<object>();
        int made = 0;
        var pool = new ObjectPool<object>(() => { made++; return new object(); }, actionOnDestroy: destroyed.Add, defaultCapacity: 1, maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        // The single waiting slot is already taken by a, so b is destroyed and CountAll falls from
        // two to one.
        pool.Release(b);
        Assert.Equal(new[] { b }, destroyed);
        Assert.Same(a, pool.Get());
        Assert.Equal((2, 1, 0), (made, pool.CountAll, pool.CountInactive));
    }

    // An object the pool never handed out becomes the pool's own when released: the counts stay true, it is handed
    // out again, and beyond the maximum it is destroyed like any other.
    [Theory]
    [InlineData(4, 3, 0)]
    [InlineData(1, 2, 1)]
    public void A_released_object_never_taken_from_the_pool_is_counted_as_the_pools_own(int maxSize, int all, int destroyedCount)
    {
        var destroyed = new List<object>();
        var pool = new ObjectPool<object>(() => new object(), actionOnDestroy: destroyed.Add, maxSize: maxSize);
        var taken = pool.Get();
        // The expected totals rest on this adding one waiting object. With a maximum of 4, taken,
        // that one and the stranger make 3; with a maximum of 1 the slot is full, so the stranger
        // is destroyed and 2 remain.
        pool.Prewarm();
        var stranger = new object();
        pool.Release(stranger);

        Assert.Equal((all, 1), (pool.CountAll, pool.CountActive));
        Assert.Equal(destroyedCount == 1 ? new[] { stranger } : Array.Empty<object>(), destroyed);
        pool.Release(taken);
        Assert.Equal(0, pool.CountActive);
        if (destroyedCount == 0)
        {
            // The last object released comes out first, so taken precedes the stranger.
            Assert.Same(taken, pool.Get());
            Assert.Same(stranger, pool.Get());
        }
    }
}
