namespace Corvane.Tweening;

/// <summary>
/// The tweening library's entry: starts float tweens and delayed calls, holds the global default ease and
/// advances every running tween once per frame through a driver object of the current engine.
/// </summary>
public static class Tweens
{
    private static readonly List<FloatTween> s_running = new(64);
    private static TweenDriver? s_driver;

    /// <summary>The ease of every tween started with <see cref="EaseType.Default"/>; the game sets it at start-up.</summary>
    public static EaseType DefaultEase { get; set; } = EaseType.OutQuad;

    /// <summary>Whether a tween shaped by an authored curve warns when the curve does not run over the times 0 to 1.</summary>
    public static bool ValidateCustomCurves { get; set; } = true;

    /// <summary>Whether a tween of a transform warns when it starts where it is meant to end.</summary>
    public static bool WarnOnEqualEndValue { get; set; } = true;

    /// <summary>Whether a tween (other than a delayed call) warns when it has no duration.</summary>
    public static bool WarnOnZeroDuration { get; set; } = true;

    /// <summary>How many tweens wait or run.</summary>
    public static int RunningCount => s_running.Count;

    /// <summary>Starts a tween of a value from 0 to 1 reporting each value.</summary>
    public static FloatTween Float(
        float duration,
        Action<float> onValue,
        EaseType ease = EaseType.Default,
        int cycles = 1,
        CycleMode cycleMode = CycleMode.Restart,
        float delay = 0f,
        bool useScaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        CheckDuration(duration);
        return Run(new FloatTween(duration, onValue, ease, null, cycles, cycleMode, delay, useScaledTime));
    }

    /// <summary>Starts a tween of a value from 0 to 1 shaped by an authored curve.</summary>
    public static FloatTween Float(float duration, Action<float> onValue, AnimationCurveEase curve, float delay = 0f, bool useScaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        ArgumentNullException.ThrowIfNull(curve);
        CheckDuration(duration);
        if (ValidateCustomCurves && !curve.SpansUnitTime)
        {
            PlatformLog.Warning("[Tweens] a custom ease curve does not run from time 0 to time 1; the tween is shaped by part of it.");
        }

        return Run(new FloatTween(duration, onValue, EaseType.Linear, curve, 1, CycleMode.Restart, delay, useScaledTime));
    }

    /// <summary>Calls an action once a delay has passed.</summary>
    public static FloatTween DelayedCall(float delay, Action onComplete, bool useScaledTime = true)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var tween = new FloatTween(0f, null, EaseType.Linear, null, 1, CycleMode.Restart, delay, useScaledTime) { OnComplete = onComplete };
        return Run(tween);
    }

    /// <summary>Kills every tween, as a fresh process has none (run by the boot and by tests).</summary>
    public static void ResetForBoot()
    {
        for (int i = 0; i < s_running.Count; i++)
        {
            s_running[i].Kill();
        }

        s_running.Clear();
        DefaultEase = EaseType.OutQuad;
        ValidateCustomCurves = true;
        WarnOnEqualEndValue = true;
        WarnOnZeroDuration = true;
    }

    /// <summary>Switches the three diagnostics (curve validation, equal end value, zero duration) off or on together.</summary>
    public static void SetDiagnostics(bool enabled)
    {
        ValidateCustomCurves = enabled;
        WarnOnEqualEndValue = enabled;
        WarnOnZeroDuration = enabled;
    }

    /// <summary>Warns, when asked to, that a tween has no duration and so jumps to its end.</summary>
    internal static void CheckDuration(float duration)
    {
        if (WarnOnZeroDuration && !(duration > 0f))
        {
            PlatformLog.Warning("[Tweens] a tween of zero duration jumps to its end at once.");
        }
    }

    /// <summary>Warns, when asked to, that a tween of a transform starts at its end and so moves nothing.</summary>
    internal static void CheckEndValue(bool startsAtEnd)
    {
        if (WarnOnEqualEndValue && startsAtEnd)
        {
            PlatformLog.Warning("[Tweens] a tween's end value equals the current value; it moves nothing.");
        }
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled time; tweens started meanwhile begin next frame.</summary>
    internal static void Advance(float deltaTime, float unscaledDeltaTime)
    {
        int count = s_running.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            FloatTween tween = s_running[i];
            tween.Advance(tween.UseScaledTime ? deltaTime : unscaledDeltaTime);
            if (tween.IsAlive)
            {
                s_running[kept++] = tween;
            }
        }

        for (int i = count; i < s_running.Count; i++)
        {
            if (s_running[i].IsAlive)
            {
                s_running[kept++] = s_running[i];
            }
        }

        s_running.RemoveRange(kept, s_running.Count - kept);
    }

    private static FloatTween Run(FloatTween tween)
    {
        EnsureDriver();
        s_running.Add(tween);
        s_driver!.Wake();
        return tween;
    }

    private static void EnsureDriver()
    {
        if (s_driver is { IsAlive: true } driver && ReferenceEquals(driver.Engine, Engine.Current))
        {
            return;
        }

        // A new engine (a new run or test) starts without the last one's tweens.
        s_running.Clear();
        s_driver = new SceneObject("Tweens").AddComponent<TweenDriver>();
    }
}
