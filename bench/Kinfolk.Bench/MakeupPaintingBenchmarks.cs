/*
 * Setup builds a camera, a one-bone quad and a painter holding a lipstick tool, then opens a touch
 * that is never ended. PaintingFrame continues that same touch: it advances a position across the
 * quad, sends it as a drag and updates the painter. The frame therefore depends on Setup having
 * run first, and Setup calls it 100 times as a warm-up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One make-up painting frame: a finger moving across a face plate skinned to one bone, the posed face drawn into
/// the texture-coordinate and region targets and one lipstick dab stamped into the 1024² make-up and 512² effects
/// layers.
/// </summary>
[MemoryDiagnoser]
public class MakeupPaintingBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private MeshPainter _painter = null!;
    private Camera _camera = null!;
    private float _u;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -3f);
        // The quad spans -1 to 1 in X and Y with UVs from 0 to 1, so a texture position u lies at
        // x = 2u - 1. All four vertices need a weight entry, and the single bindpose pairs with
        // the single bone assigned below.
        var mesh = new Mesh("Head")
        {
            Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
            BoneWeights = new[] { Bone0, Bone0, Bone0, Bone0 },
            Bindposes = new[] { Matrix4x4.Identity },
        };
        var renderer = new SceneObject("Head").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = new[] { new SceneObject("Neck").Transform };
        renderer.SharedMaterial = new Material("Character");
        _painter = new MeshPainter { _worldCamera = _camera };
        _painter.Init(new MakeupTool { Type = ToolType.Lipstick, Region = MaskRegion.All, BrushSize = 20f }, renderer, mesh, CharacterId.Rufo, null, false);
        _painter.OnTouchBegan(new TouchData(0, At(0.1f)));
        for (int i = 0; i < 100; i++)
        {
            PaintingFrame();
        }
    }

    private static BoneWeight Bone0 => new(0, 1f, 0, 0f, 0, 0f, 0, 0f);

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of a finger dragging across the face.</summary>
    [Benchmark]
    public float PaintingFrame()
    {
        // Moves 0.01 per frame and jumps back to 0.1 once past 0.9, so the finger stays on the
        // plate however long the run lasts.
        _u = _u > 0.9f ? 0.1f : _u + 0.01f;
        _painter.OnTouchMoved(new DragData(0, At(_u), At(0.1f), Vector2.One));
        _painter.OnUpdate(1f / 60f);
        return _u;
    }

    /// <summary>
    /// Projects a point on the plate's middle row to screen space, the space touches arrive in; u =
    /// 0.1 gives x = -0.8.
    /// </summary>
    private Vector2 At(float u)
    {
        Vector3 p = _camera.WorldToScreenPoint(new Vector3((2f * u) - 1f, 0f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
