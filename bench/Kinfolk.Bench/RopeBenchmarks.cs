using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.ProceduralAnimation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A town rope's frame at 30 frames a second: eight knots with their objects, hanging still from their anchor or
/// swinging after the anchor is moved every frame. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private Rope _rope = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var obj = new SceneObject("Rope");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        _rope = obj.AddComponent<Rope>();
        _rope._segments = 8;
        _rope._spacing = 0.2f;
        _rope._friction = 0.5f;
        _rope._speed = 1f;
        _rope._gravity = -1f;
        for (int i = 0; i < 8; i++)
        {
            var start = new Vector3(0f, 3f - (0.2f * i), 0f);
            _rope._knots.Add(new Knot { _pos = start, _prevPos = start, _trans = new SceneObject("Knot" + i).Transform });
        }

        obj.SetActive(true);
        for (int i = 0; i < 300; i++)
        {
            _rope.Step(1f / 30f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the rope hanging still.</summary>
    [Benchmark]
    public Vector3 Hanging()
    {
        _rope.Step(1f / 30f);
        return _rope._knots[7]._pos;
    }

    /// <summary>One frame of the rope after its anchor moved.</summary>
    [Benchmark]
    public Vector3 Swinging()
    {
        _rope.Transform.Position = new Vector3((++_frames & 1) * 0.01f, 3f, 0f);
        _rope.Step(1f / 30f);
        return _rope._knots[7]._pos;
    }
}
