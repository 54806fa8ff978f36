using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A steady frame's cull of a town-sized scene: six skinned characters of 40 bones and 1,600 vertices each (three in
/// front of the camera, three behind it, one of those half in view), every bone turning each frame or, as in the
/// town, only two characters moving while the others stand still, 300 still props, half in view, and 600 props
/// switched off (the town keeps most of its renderers off); the camera stands still or pans a little each frame. The
/// frame steps the engine, culls and counts what the camera keeps, as the drawing device does before it draws (the
/// recording device does not cull); a second benchmark moves without culling, so the difference is the cull's. It
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class CullBenchmarks
{
    private const int BonesPerCharacter = 40;
    private const int LimbLength = 8;
    private const int VerticesPerBone = 40;

    private HeadlessRuntime _runtime = null!;
    private Camera _camera = null!;
    private readonly CullingResults _results = new();
    private readonly Transform[][] _bones = new Transform[6][];
    private float _angle;

    /// <summary>Whether the camera turns a little every frame.</summary>
    [Params(false, true)]
    public bool Panning { get; set; }

    /// <summary>Whether only the first two characters move, the others standing still.</summary>
    [Params(false, true)]
    public bool MostStandStill { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Screen.SetResolution(320, 180);
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FarClipPlane = 200f;
        var random = new Random(7);
        var material = new Material("Prop");
        var cube = new Mesh("Cube") { Vertices = new[] { new Vector3(-1f), new Vector3(1f) }, Triangles = new[] { 0, 1, 0 } };
        cube.RecalculateBounds();
        for (int i = 0; i < 300; i++)
        {
            var prop = new SceneObject("Prop" + i);
            float side = i % 2 == 0 ? 1f : -1f;
            prop.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 40f, random.NextSingle() * 3f, side * (5f + random.NextSingle() * 60f));
            prop.AddComponent<MeshFilter>().SharedMesh = cube;
            prop.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        for (int i = 0; i < 600; i++)
        {
            var off = new SceneObject("Off" + i);
            off.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 40f, 0f, 5f + (random.NextSingle() * 60f));
            off.AddComponent<MeshFilter>().SharedMesh = cube;
            off.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (i % 3 == 0)
            {
                off.GetComponent<MeshRenderer>()!.Enabled = false;
            }
            else
            {
                off.SetActive(false);
            }
        }

        Vector3[] places = { new(-3f, 0f, 8f), new(0f, 0f, 12f), new(4f, 0f, 20f), new(-3f, 0f, -8f), new(2f, 0f, -15f), new(0f, 0f, -0.5f) };
        for (int c = 0; c < places.Length; c++)
        {
            _bones[c] = Character("Character" + c, places[c], material, random);
        }

        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Screen.Reset();
        _runtime.Dispose();
    }

    /// <summary>Turns every bone (and, panning, the camera), steps the engine and culls.</summary>
    [Benchmark]
    public int Frame()
    {
        Move();
        _camera.Cull(_results);
        return _results.VisibleRenderers.Count;
    }

    /// <summary>The frame without its cull: what the cull's share is measured against.</summary>
    [Benchmark(Baseline = true)]
    public void Move()
    {
        _angle += 0.01f;
        for (int c = 0; c < (MostStandStill ? 2 : _bones.Length); c++)
        {
            Transform[] bones = _bones[c];
            for (int b = 0; b < bones.Length; b++)
            {
                bones[b].LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Sin(_angle + b) * 0.2f, 0f, MathF.Cos(_angle + c) * 0.2f);
            }
        }

        if (Panning)
        {
            _camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Sin(_angle) * 0.1f, 0f, 0f);
        }

        _runtime.Step();
    }

    // A body with five limbs of eight bones each, every bone moving the vertices around it.
    private static Transform[] Character(string name, Vector3 position, Material material, Random random)
    {
        var body = new SceneObject(name);
        body.Transform.Position = position;
        var bones = new Transform[BonesPerCharacter];
        var bindposes = new Matrix4x4[BonesPerCharacter];
        var vertices = new Vector3[BonesPerCharacter * VerticesPerBone];
        var weights = new BoneWeight[vertices.Length];
        for (int b = 0; b < bones.Length; b++)
        {
            bones[b] = new SceneObject(name + "Bone" + b).Transform;
            bool first = b % LimbLength == 0;
            bones[b].SetParent(first ? body.Transform : bones[b - 1], false);
            bones[b].LocalPosition = first ? new Vector3((b / LimbLength) - 2f, 1f, 0f) * 0.3f : new Vector3(0f, 0.2f, 0f);
            Matrix4x4.Invert(bones[b].LocalToWorldMatrix * Matrix4x4.CreateTranslation(-position), out bindposes[b]);
            Vector3 centre = Vector3.Transform(Vector3.Zero, bones[b].LocalToWorldMatrix) - position;
            for (int v = 0; v < VerticesPerBone; v++)
            {
                int i = (b * VerticesPerBone) + v;
                vertices[i] = centre + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.3f;
                int next = b % LimbLength == LimbLength - 1 ? b : b + 1;
                float w = 0.5f + (random.NextSingle() * 0.5f);
                weights[i] = new BoneWeight(b, w, next, 1f - w, 0, 0f, 0, 0f);
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, BoneWeights = weights, Bindposes = bindposes, Triangles = new[] { 0, 1, 2 } };
        var skin = new SceneObject(name + "Skin").AddComponent<SkinnedMeshRenderer>();
        skin.Transform.SetParent(body.Transform, false);
        skin.SharedMesh = mesh;
        skin.Bones = bones;
        skin.SharedMaterial = material;
        return bones;
    }
}
