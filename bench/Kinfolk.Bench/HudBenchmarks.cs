using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Ui;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Bench;

/// <summary>Measures a frame of the coin counter while it counts, a frame of icons flying into it, and a frame of running tweens.</summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private HeadlessRuntime? _runtime;
    private CurrencyPanel? _panel;
    private UiResourceFlyToComponent? _flyTo;

    /// <summary>Makes a counting coin panel with a text and a few running tweens.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _panel = new SceneObject("Coins").AddComponent<CurrencyPanel>();
        _panel._text = _panel.SceneObject.AddComponent<UiText>();
        _panel._autoUpdate = false;
        _panel._coinsAnimDuration = 1e9f;
        _panel.Count(1_000, 9_000_000_000);
        _flyTo = new SceneObject("FlyTo").AddComponent<UiResourceFlyToComponent>();
        _flyTo._resourceTypePrefabs = new[] { new UiResourceFlyToComponent.ResourceTypePrefab { _type = UiResourceFlyToComponent.ResourceType.Coins, _prefabReference = new Corvane.Packwright.AssetReference("CoinIcon") } };
        _flyTo._destination = _panel.Transform;
        _flyTo._duration = 1e9f;
        _flyTo._spawnDuration = 0.1f;
        _flyTo._yPosOffsetCurve = Kinfolk.Platform.Rendering.AnimationCurve.Linear(0f, 0f, 1f, 40f);
        _flyTo.Init(new Corvane.Kinfolk.Utils.StateAssetLoader(new OneTemplateAssets(SceneObject.CreateDetached("CoinIcon"))));
        var eye = new SceneObject("Eye").AddComponent<Kinfolk.Platform.Rendering.Camera>();
        _flyTo.PlayFlyTo(5, System.Numerics.Vector3.Zero, eye);
        _flyTo.OnUpdate(0.2f);
        for (int i = 0; i < 16; i++)
        {
            Tweens.Float(1f, _ => { }, EaseType.InOutQuad, cycles: -1, cycleMode: CycleMode.Yoyo);
        }
    }

    /// <summary>Releases the engine.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    /// <summary>One counting step of the coin counter, writing its text.</summary>
    [Benchmark]
    public long CountingFrame()
    {
        _panel!.OnUpdate(0.016f);
        return _panel.ShownAmount;
    }

    /// <summary>One step of five icons flying along their curves into the counter.</summary>
    [Benchmark]
    public int FlyingFrame()
    {
        _flyTo!.OnUpdate(0.016f);
        return _flyTo.FlyingResources.Count;
    }

    /// <summary>One engine frame with the counter's object and sixteen running tweens.</summary>
    [Benchmark]
    public int EngineFrameWithTweens()
    {
        _runtime!.Step();
        return Tweens.RunningCount;
    }
}
