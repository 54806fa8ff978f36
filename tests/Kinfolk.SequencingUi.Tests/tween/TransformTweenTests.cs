/*
 * Runs a shake, a move and a punch on one transform to check that steady frames allocate no memory
 * and that killing one tween leaves the others running.
 */
using System;
using System.Numerics;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Tween;

public sealed class TransformTweenTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame_and_a_killed_one_leaves_the_transform_where_it_stood()
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Engine.RethrowCallbackExceptions = true;
        var target = new SceneObject("Target").Transform;
        var shake = target.ShakePosition(10f, 1f, 10);
        target.MoveY(5f, 10f, Ease.OutQuad);
        target.PunchScale(new Vector3(0.1f), 10f, 10, falloff: true, Ease.OutSine);
        // These steps keep start-up allocations out of the measured stretch.
        rt.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rt.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        shake.Kill();
        Vector3 stood = target.LocalPosition;
        rt.Step();
        // The move and the punch remain. Only X is compared, because the surviving move still
        // changes Y.
        Assert.Equal(2, target.SceneObject.GetComponent<TweenRunner>()!.Count);
        Assert.Equal(stood.X, target.LocalPosition.X);
    }
}
