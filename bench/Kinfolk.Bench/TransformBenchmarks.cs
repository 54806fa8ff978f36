using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// World-space sets and reads below a still parent chain, as a ball's marker or a rope's knot does every step: the
/// parent's world matrix and its inverse stay the same while only the child moves.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private Transform _leaf = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(3f, 0f, -2f);
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        var middle = new SceneObject("middle").Transform;
        middle.SetParent(root, worldPositionStays: false);
        middle.LocalScale = new Vector3(1.5f);
        _leaf = new SceneObject("leaf").Transform;
        _leaf.SetParent(middle, worldPositionStays: false);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>Sets the leaf's world position (a new value each time) and maps a point into its space.</summary>
    [Benchmark]
    public Vector3 WorldSetAndInverseRead()
    {
        _step = (_step + 1) & 63;
        _leaf.Position = new Vector3(_step * 0.1f, 0.5f, 1f);
        return _leaf.InverseTransformPoint(Vector3.One);
    }
}
