using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Narrator;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>Measures the per-frame steps of the seasonal decorations: eight flickering lanterns and blinking lights that switch setup every frame.</summary>
[MemoryDiagnoser]
public class SeasonalDecorationBenchmarks
{
    private HeadlessRuntime? _runtime;
    private HalloweenLightFlicker? _flicker;
    private ChristmasLightsIdleModes? _lights;

    /// <summary>A flicker already active in the evening and lights whose cycle is shorter than a frame.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var renderers = new Renderer?[8];
        for (int i = 0; i < renderers.Length; i++)
        {
            var renderer = new SceneObject("Lantern" + i).AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("Lantern");
            renderers[i] = renderer;
        }

        _flicker = new SceneObject("Flicker").AddComponent<HalloweenLightFlicker>();
        _flicker._renderers = renderers;
        _flicker._intensityCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
        _lights = new SceneObject("Lights").AddComponent<ChristmasLightsIdleModes>();
        _lights._lightsGlowMaterial = new Material("Glow");
        _lights._cycleDuration = 0.001f;
        _lights._blinkingSetups = new List<BlinkingSetup>
        {
            new() { BlinkParameters1 = Vector3.One },
            new() { BlinkParameters2 = Vector3.One },
        };
        _runtime.Step(2);
        _flicker.OnPhaseChanged(Corvane.Kinfolk.Narrator.DayPhaseType.EveningWave);
        _flicker.OnUpdate();
        _lights.OnUpdate();
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    /// <summary>One frame of the flicker over eight lanterns.</summary>
    [Benchmark]
    public void FlickerFrame() => _flicker!.OnUpdate();

    /// <summary>One frame of the lights, switching setup.</summary>
    [Benchmark]
    public void LightsFrame() => _lights!.OnUpdate();
}
