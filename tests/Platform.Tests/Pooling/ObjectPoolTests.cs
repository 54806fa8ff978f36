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
        pool.Release(b);
        Assert.Equal(new[] { b }, destroyed);
        Assert.Same(a, pool.Get());
        Assert.Equal((2, 1, 0), (made, pool.CountAll, pool.CountInactive));
    }
}
