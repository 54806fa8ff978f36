namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    /// <summary>The clock the probe measures by, in seconds since start-up; the engine's clock unless a test gives another.</summary>
    internal Func<double>? ProbeClock { get; set; }

    /// <summary>The running probe, if any.</summary>
    internal ProbeRunner? ActiveProbe => _activeProbe;

    /// <summary>The rating of a measured frame rate: 50 and above is high, 30 and above medium, lower is low.</summary>
    public static HardwareRating MapFps(float fps) => fps >= 50f ? HardwareRating.High : fps >= 30f ? HardwareRating.Medium : HardwareRating.Low;

    /// <summary>Stops a running probe and starts a new one, which reports to <paramref name="onDone"/> once both phases are measured.</summary>
    public void StartProbe(float secondsPerPhase, int warmupFrames, Action<ProbeReport>? onDone, int meshesPerBatch, int batchesPerFrame, int maxPaintDispatchesPerFrame)
    {
        StopProbe();
        _activeProbe = ProbeRunner.Start(this, secondsPerPhase, warmupFrames, onDone, meshesPerBatch, batchesPerFrame, maxPaintDispatchesPerFrame);
    }

    /// <summary>Advances the probe by a frame; false when there is none or it has just finished.</summary>
    public bool TickProbe()
    {
        if (_activeProbe is null)
        {
            return false;
        }

        _activeProbe.Tick();
        if (_activeProbe.IsDone)
        {
            _activeProbe = null;
            return false;
        }

        return true;
    }

    /// <summary>Stops the running probe without a report; it is forgotten at the next tick.</summary>
    public void StopProbe() => _activeProbe?.Stop();

    /// <summary>
    /// A frame-by-frame routine for one-off measurements: runs the work each frame, first for the warm-up frames,
    /// then for at least the given seconds, and hands frames per second over.
    /// </summary>
    public IEnumerator<object?> MeasureFps(float seconds, int warmupFrames, Action perFrameWork, Action<float> setFps)
    {
        ArgumentNullException.ThrowIfNull(perFrameWork);
        ArgumentNullException.ThrowIfNull(setFps);
        for (int i = 0; i < warmupFrames; i++)
        {
            perFrameWork();
            yield return null;
        }

        double t0 = ProbeNow();
        int frames = 0;
        double elapsed;
        do
        {
            perFrameWork();
            frames++;
            yield return null;
            elapsed = ProbeNow() - t0;
        }
        while (elapsed < seconds);

        setFps(elapsed > 1e-4 ? (float)(frames / elapsed) : 0f);
    }

    internal double ProbeNow() => ProbeClock is { } clock ? clock() : Engine.HasCurrent ? Engine.Current.Time.RealtimeSinceStartup : 0d;
}
