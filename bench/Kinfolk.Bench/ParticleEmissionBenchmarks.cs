using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One frame of looping juice effects: each emits a burst and a stream of drops with a seeded spread of velocity
/// and turn, and a limiter keeps the drops above a board, reading and writing them back every frame.
/// </summary>
[MemoryDiagnoser]
public class ParticleEmissionBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private LimitParticlePosition[] _limiters = null!;
    private int _stopped;

    [Params(8)]
    public int Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _limiters = new LimitParticlePosition[Effects];
        for (int i = 0; i < Effects; i++)
        {
            var juice = new SceneObject("Juice" + i);
            juice.Transform.Position = new Vector3(i, 1f, 0f);
            var ps = juice.AddComponent<ParticleSystem>();
            ps.RandomSeed = (uint)(i + 1);
            ps.BurstCount = 6;
            ps.EmissionRate = 60f;
            ps.Duration = 0.5f;
            ps.Looping = true;
            ps.StartLifetime = 0.6f;
            ps.StartSize = 0.5f;
            ps.StartVelocity = new Vector3(0f, -1.5f, 0.6f);
            ps.StartVelocityRandom = new Vector3(0.8f, 0.3f, 0.8f);
            ps.StartRotationRandom = 360f;
            var limiter = juice.AddComponent<LimitParticlePosition>();
            limiter.ParticleSystem = ps;
            limiter._limit = Limit.Y;
            limiter._y = new Vector2(0.65f, 5f);
            limiter.OnParticleLimited += (_, _) => _stopped++;
            _limiters[i] = limiter;
            ps.Play();
        }

        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame: the effects emit and move, then each limiter stops the drops that reached the board.</summary>
    [Benchmark]
    public int Frame()
    {
        _runtime.Step();
        for (int i = 0; i < _limiters.Length; i++)
        {
            _limiters[i].OnLateUpdate();
        }

        return _stopped;
    }
}
