/*
 * Measures one engine frame over a simulated scene whose objects sit in small parent-and-child
 * groups. Setup builds the scene and steps it before anything is measured. StepFrame then advances
 * that same engine, so angles and velocities carry over from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>One frame of a scene of a few hundred components, some nested, with frame, late and fixed callbacks.</summary>
[MemoryDiagnoser]
public class FrameDriverBenchmarks
{
    private HeadlessRuntime _runtime = null!;

    [Params(300)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        SceneObject? parent = null;
        for (int i = 0; i < Components; i++)
        {
            var obj = new SceneObject("obj" + i);
            // Indexes divisible by ten start a new root and the nine after each hang under it, so
            // 300 components give 30 roots with nine children each.
            if (i % 10 != 0 && parent is not null)
            {
                obj.Transform.SetParent(parent.Transform);
            }
            else
            {
                parent = obj;
            }

            // Three does not divide ten, so successive roots (0, 10, 20) get different components
            // too.
            switch (i % 3)
            {
                case 0: obj.AddComponent<Spinner>(); break;
                case 1: obj.AddComponent<Follower>(); break;
                default: obj.AddComponent<PhysicsProbe>(); break;
            }
        }

        _runtime.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void StepFrame() => _runtime.Engine.StepFrame();

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            _angle += Engine.Time.DeltaTime;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(_angle, 0f, 0f);
        }
    }

    private sealed class Follower : Component
    {
        protected override void OnLateFrame()
        {
            // Reads the world position but writes the local one, so for a nested object the
            // parent's transform enters the result each frame.
            var p = Transform.Position;
            Transform.LocalPosition = new System.Numerics.Vector3(p.X * 0.5f, 1f, 0f);
        }
    }

    private sealed class PhysicsProbe : Component
    {
        private float _velocity;

        protected override void OnFixedStep() => _velocity += Engine.Time.DeltaTime;
    }
}
