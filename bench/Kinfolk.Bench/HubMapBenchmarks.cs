using BenchmarkDotNet.Attributes;
using Corvane.HubMap;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>A rendered frame while the hub map is shown: its shadow pass set up before the cameras and let go after. It allocates nothing.</summary>
[MemoryDiagnoser]
public class HubMapBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private HubMapState _state = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        new SceneObject("Camera").AddComponent<Kinfolk.Platform.Rendering.Camera>(); // a frame is drawn only with a camera
        var scene = new SceneObject("HubMap");
        var controller = scene.AddComponent<HubMapController>();
        _state = scene.AddComponent<HubMapState>();
        _state._controller = controller;
        _state.OnEnter(new HubMapStateData(HubMapEntryPoint.GridButton));
        for (int i = 0; i < 10; i++)
        {
            RenderedFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state.OnExit();
        _runtime.Dispose();
    }

    /// <summary>One frame of the render pipeline with the hub map's hooks.</summary>
    [Benchmark]
    public bool RenderedFrame()
    {
        CustomRenderPipeline.Instance.OnUpdate();
        return _state.ShadowPass!.IsLightSetUp;
    }
}
