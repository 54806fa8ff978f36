using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A steady frame of the render pipeline drawing two cameras at 320 × 180 on the CPU device, with the main light's
/// shadow map of three casters drawn and read by the lit forward shader, ambient occlusion on the world camera, and a
/// skinned square whose bone turns every frame, skinned on the CPU; or the same frame on the recording device (which
/// the host's runs use), which culls and counts the casters and sends the lighting without drawing a texel. It
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderPipelineBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private Transform _bone = null!;
    private float _angle;
    private CustomRenderPipeline _pipeline = null!;

    /// <summary>Whether the device draws texels; otherwise it records only.</summary>
    [Params(true, false)]
    public bool DrawsPixels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Screen.SetResolution(320, 180);
        GraphicsDevice.DrawsPixels = DrawsPixels;
        CustomRenderPipeline.ResetForBoot();
        _pipeline = CustomRenderPipeline.Instance;
        var world = new SceneObject("World").AddComponent<Camera>();
        world.Transform.Position = new Vector3(0f, 0f, -4f);
        var settings = world.SceneObject.AddComponent<CameraSettings>();
        settings._postProcessSettings._enablePostprocessing = true;
        settings._ssaoConfigs = new[] { new SSAOSettings { _ssaoRadius = 0.02f, _ssaoArea = 0.05f } };
        CustomRenderPipeline.CanStartTheFancyStuff = true;
        var overlay = new SceneObject("Overlay").AddComponent<Camera>();
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.TargetTexture = new RenderTexture(320, 180, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        for (int i = 0; i < 4; i++)
        {
            Square("Square" + i, new Vector3(i - 1.5f, 0f, 2f + i), i == 3 ? 3000 : -1);
        }

        var sun = new SceneObject("Sun");
        sun.SetActive(false);
        sun.Transform.Position = new Vector3(-3f, 5f, -2f);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        var light = sun.AddComponent<CustomMainLight>();
        light._shadowRenderCamera = world;
        light._shadowSettings = new DirectionalLightShadowSettings { _size = 6f, _farClipPlane = 20f, _resolutionX = 128, _resolutionY = 128, _shadowsEnabled = true };
        sun.SetActive(true);
        for (int i = 0; i < 3; i++)
        {
            Square("Caster" + i, new Vector3(i - 1f, 0.5f, 1f), -1, ForwardLitShader.LitName).SceneObject.AddComponent<ShadowCasterComponent>();
        }

        _bone = Skinned("Skinned", new Vector3(0f, -1f, 3f));
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GraphicsDevice.Reset();
        Screen.Reset();
        CustomRenderPipeline.ResetForBoot();
        _runtime.Dispose();
    }

    /// <summary>One engine frame (the light recomputes its shadow matrices), then the display check, the shadow map, the hooks, both cameras' passes and the occlusion.</summary>
    [Benchmark]
    public int Frame()
    {
        _angle += 0.05f;
        _bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle);
        _runtime.Step();
        _pipeline.OnUpdate();
        return _pipeline.RenderersLastFrame;
    }

    private static MeshRenderer Square(string name, Vector3 position, int queue, string shader = "")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var mesh = new Mesh(name) { Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) } };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material(shader.Length > 0 ? shader : name) { RenderQueue = queue };
        material.SetColor("_Color", new Color(0.2f * position.Z, 0.5f, 0.3f, 1f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    // A square whose four vertices follow one bone; the bone is what the frame turns.
    private static Transform Skinned(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var asset = new MeshAsset
        {
            _name = name,
            _vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            _triangles = new[] { 0, 2, 1, 0, 3, 2 },
            _boneIndices = new[] { 0, 0, 0, 0 },
        };
        var bone = new SceneObject(name + "Bone").Transform;
        bone.SetParent(obj.Transform, false);
        var renderer = obj.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = asset.Mesh;
        renderer.Bones = new Transform?[] { bone };
        var material = new Material(ForwardLitShader.LitName);
        material.SetColor("_Color", new Color(0.8f, 0.4f, 0.2f, 1f));
        renderer.SharedMaterial = material;
        return bone;
    }
}
