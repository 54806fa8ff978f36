/*
 * Measures the managed memory that a running scene of 200 moving components and four routines
 * allocates per frame, and requires none. The counter covers the current thread only.
 */
using System;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Mover : Component
    {
        protected override void OnFrame() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * Engine.Time.DeltaTime;

        protected override void OnLateFrame() => _ = Transform.Position;

        protected override void OnFixedStep()
        {
        }
    }

    private static System.Collections.IEnumerator Ticker()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        for (int i = 0; i < 200; i++)
        {
            var mover = new SceneObject("m" + i).AddComponent<Mover>();
            // Holds for i = 0, 50, 100 and 150.
            if (i % 50 == 0)
            {
                mover.StartRoutine(Ticker());
            }
        }

        // Frames run before the first reading, so one-time costs such as compiling methods and
        // growing lists are not counted.
        rt.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rt.Step(120);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
