using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Ui;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Bench;

/// <summary>Measures a frame of the coin counter while it counts, and a frame of running tweens.</summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private HeadlessRuntime? _runtime;
    private CurrencyPanel? _panel;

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

    /// <summary>One engine frame with the counter's object and sixteen running tweens.</summary>
    [Benchmark]
    public int EngineFrameWithTweens()
    {
        _runtime!.Step();
        return Tweens.RunningCount;
    }
}
