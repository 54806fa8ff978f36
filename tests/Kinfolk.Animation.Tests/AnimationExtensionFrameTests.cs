/*
 * Steps a spawned rig with its extensions at 60 frames a second, first to check that the head
 * settles on its target and then to check that further frames allocate no managed memory.
 */
using System;
using System.Numerics;
using Kinfolk.Bench;
using Kinfolk.Tests.Animation.Playback;
using Xunit;

namespace Kinfolk.Tests.Animation;

public sealed class AnimationExtensionFrameTests
{
    [Fact]
    public void The_rig_with_its_extensions_turns_the_head_to_the_target_and_a_steady_frame_allocates_nothing()
    {
        using var content = new SkeletalContentFixture(frameStep: 1.0 / 60.0);
        var animator = content.SpawnRig();
        var rig = new ExtendedRig(animator);
        var head = animator.Transform.Find("Hips/Spine/Chest/Neck/Head")!;
        // These ten frames let the head reach the target and also keep first-use allocations out
        // of the measurement below.
        for (int i = 0; i < 10; i++)
        {
            rig.Step(1f / 60f);
        }

        // The neck's clamp lets the head turn fully toward a target 60 degrees or less to the side.
        Vector3 toTarget = Vector3.Normalize(rig.Target.Position - head.Position);
        // Both directions have unit length, so the dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(toTarget, head.Forward) > 0.999f, $"head forward {head.Forward}, target direction {toTarget}");

        // The counter covers only the current thread and only ever grows, so a collection during
        // the loop cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            rig.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(content.Errors);
    }
}
