using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Bench;

/// <summary>
/// The frame steps of the HUD's progression bar while it fills and wobbles, and of the direction indicator following
/// a target off screen; neither allocates.
/// </summary>
[MemoryDiagnoser]
public class HudWidgetBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private ProgressionUi _bar = null!;
    private DirectionIndicator _indicator = null!;
    private Transform _target = null!;
    private int _frames;

    /// <summary>A bar with its curves and an indicator on a screen-sized parent, pointed at a moving target.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Screen.SetResolution(1920, 1080);
        _runtime = HeadlessRuntime.Simulated();
        var fill = new SceneObject("Fill").AddComponent<UiImage>();
        _bar = new ProgressionUi
        {
            _fillImage = fill,
            _animationRoot = fill.Transform,
            _xpMapCurve = AnimationCurve.Ramp(),
            _fillCurve = AnimationCurve.Ramp(),
            _wobbleCurveX = AnimationCurve.Linear(0f, 1f, 1f, 1.2f),
            _wobbleCurveY = AnimationCurve.Linear(0f, 1f, 1f, 0.8f),
        };
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var parent = new SceneObject("Hud");
        parent.AddComponent<RectTransform>().Size = new Vector2(1920f, 1080f);
        var arrow = new SceneObject("Indicator");
        arrow.Transform.SetParent(parent.Transform);
        arrow.AddComponent<RectTransform>();
        _indicator = arrow.AddComponent<DirectionIndicator>();
        _target = new SceneObject("Target").Transform;
        _indicator.Init(null, camera);
        _indicator.SetTarget3D(_target);
        _indicator.SetEnabled(true);
        for (int i = 0; i < 64; i++)
        {
            Frame();
        }
    }

    /// <summary>Lets the engine go.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Screen.Reset();
    }

    /// <summary>One frame of the bar: a fill or a wobble begins every 16 frames.</summary>
    [Benchmark]
    public float ProgressionBarFrame()
    {
        int frame = ++_frames;
        if ((frame & 15) == 0)
        {
            _bar.OnProgressionXpChange(frame & 64);
        }
        else if ((frame & 15) == 8)
        {
            _bar.Wobble();
        }

        _bar.OnUpdate(1f / 30f);
        return _bar.ShownXp;
    }

    /// <summary>One frame of the indicator following a target that swings from side to side, off screen and back.</summary>
    [Benchmark]
    public float DirectionIndicatorFrame()
    {
        int frame = ++_frames;
        _target.Position = new Vector3(((frame % 120) - 60) * 0.5f, 1f, 10f);
        _indicator.Step(1f / 30f);
        return _indicator.CurrentYRotation;
    }

    private void Frame()
    {
        ProgressionBarFrame();
        DirectionIndicatorFrame();
    }
}
