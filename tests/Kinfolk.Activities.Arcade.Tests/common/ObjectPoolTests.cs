/*
 * Pins down the contract of ObjectPool: Register makes the starting copies under the root, Get
 * hands out and activates the copy that has waited longest or makes a new one, and Return
 * deactivates a copy and queues it again. Copies are kept apart by template instance, and a
 * template has to be registered exactly once before use.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SkateRun;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Common;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private sealed class Obstacle : Component
    {
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Copies_come_back_oldest_first_and_the_pool_grows_by_one_copy_per_extra_take(int capacity)
    {
        var root = new SceneObject("Pool").Transform;
        var cone = _runtime.Add<Obstacle>("Cone");
        var pool = new ObjectPool<Obstacle>(root, capacity);
        pool.Register(cone);
        Assert.Equal(capacity, root.ChildCount);

        var a = pool.Get(cone);
        var b = pool.Get(cone);
        var c = pool.Get(cone);
        // All the copies are out now. Capacity 0 made three on demand and capacity 2 made one
        // more, so both cases end with three children.
        Assert.Equal(Math.Max(capacity, 3), root.ChildCount);
        Assert.True(a._instance.SceneObject.ActiveSelf);
        Assert.Same(cone, a._template);

        a._instance.Transform.Position = new Vector3(4f, 0f, 0f);
        // Returned in the order c, a, b, which differs from the order they were taken in, so the
        // takes below can tell a queue from a stack.
        pool.Return(c);
        pool.Return(a);
        Assert.False(a._instance.SceneObject.ActiveSelf);
        pool.Return(b);

        // First in, first out, and nothing about a copy is reset.
        Assert.Same(c._instance, pool.Get(cone)._instance);
        var again = pool.Get(cone);
        Assert.Same(a._instance, again._instance);
        Assert.True(again._instance.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0f, 0f), again._instance.Transform.Position);
        Assert.Same(b._instance, pool.Get(cone)._instance);
        Assert.Equal(Math.Max(capacity, 3), root.ChildCount);
    }

    [Fact]
    public void Templates_never_share_copies_and_unknown_or_twice_registered_templates_are_refused()
    {
        var root = new SceneObject("Pool").Transform;
        var cone = _runtime.Add<Obstacle>("Cone");
        // Same type and same name as the first template, so only the instance itself can tell the
        // two apart.
        var twin = _runtime.Add<Obstacle>("Cone");
        var pool = new ObjectPool<Obstacle>(root, 1);
        pool.Register(cone);
        pool.Register(twin);
        var fromCone = pool.Get(cone);
        pool.Return(fromCone);
        Assert.NotSame(fromCone._instance, pool.Get(twin)._instance);

        Assert.Throws<InvalidOperationException>(() => pool.Register(cone));
        var stranger = _runtime.Add<Obstacle>("Barrel");
        Assert.Throws<InvalidOperationException>(() => pool.Get(stranger));
        // The copy is one the pool made, but the template it is returned under is not registered,
        // and that alone gets it refused.
        Assert.Throws<InvalidOperationException>(() => pool.Return(new PooledObject<Obstacle>(stranger, fromCone._instance)));
    }
}
