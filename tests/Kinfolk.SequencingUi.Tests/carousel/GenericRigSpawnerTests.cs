/*
 * Checks how GenericRigSpawner hands out, keeps and destroys copies of the shipped rig. xUnit
 * builds a new instance of the class for each test, so each test has its own runtime and its own
 * reading of the rig. The tests take and release copies through the spawner's pool, then step the
 * runtime once before they ask which copies are destroyed.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.GenericRig;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Carousel;

/// <summary>The pool of the shipped generic rig.</summary>
public sealed class GenericRigSpawnerTests : IDisposable
{
    private readonly BootFixture _fx = new(withAssetManager: false);
    /// <summary>
    /// Field initialisers run in textual order, so the fixture above exists before the rig is read.
    /// </summary>
    private readonly SceneObject _rig = new ShippedBundleResolver().Read<SceneObject>("GenericRig");

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Copies_are_active_while_taken_and_sixteen_are_kept_when_given_back()
    {
        var spawner = new GenericRigSpawner(_rig);
        var taken = new List<SceneObject>();
        // One copy more than the pool keeps: 17 taken, 16 retained, and the last one released is
        // destroyed.
        for (int i = 0; i < 17; i++)
        {
            taken.Add(spawner.Pool.Get());
        }

        Assert.All(taken, rig => Assert.True(rig.ActiveSelf));
        var joints = taken[0].GetComponent<GenericRigController>()!._joints;
        Assert.Equal(new[] { "Root", "Spine", "Head" }, joints.ConvertAll(j => j.SceneObject.Name));
        Assert.True(joints[2].IsChildOf(taken[0].Transform));

        foreach (var rig in taken)
        {
            spawner.Pool.Release(rig);
        }

        _fx.Runtime.Step();
        Assert.Equal(16, spawner.Pool.CountInactive);
        Assert.True(taken[16].IsDestroyed);
        Assert.All(taken.GetRange(0, 16), rig => Assert.False(rig.ActiveSelf || rig.IsDestroyed));
        // taken[0] already lies in the pool, so a second release must throw rather than store it
        // twice.
        Assert.Throws<InvalidOperationException>(() => spawner.Pool.Release(taken[0]));
    }

    [Fact]
    public void Disposing_destroys_the_kept_copies_and_leaves_the_taken_ones()
    {
        var spawner = new GenericRigSpawner(_rig);
        var kept = spawner.Pool.Get();
        var out1 = spawner.Pool.Get();
        spawner.Pool.Release(kept);

        spawner.Dispose();
        _fx.Runtime.Step();

        Assert.True(kept.IsDestroyed);
        Assert.False(out1.IsDestroyed);
        Assert.True(out1.ActiveSelf);
    }
}
