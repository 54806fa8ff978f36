using System.IO;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Time;

namespace Kinfolk.Platform.Hosting;

/// <summary>
/// An engine on a simulated clock, for tests and the headless host: build a scene, add components,
/// step frames or seconds, and send the application to the background and back. On the simulated clock the
/// results of background work reach the game after <see cref="WorkLatencySeconds"/> (see <see cref="WorkDelivery"/>);
/// on the real clock as soon as the work is done, as on a device.
/// </summary>
public sealed class HeadlessRuntime : IDisposable
{
    private readonly string? _ownedDataPath;

    private HeadlessRuntime(Engine engine, SimulatedClock? clock, string? ownedDataPath)
    {
        Engine = engine;
        Clock = clock;
        _ownedDataPath = ownedDataPath;

        // A new run starts with an empty physics scene: colliders of an earlier run in the same process
        // must never answer this run's ray casts.
        Physics.PhysicsScene.Reset();
    }

    /// <summary>The default start instant of simulated runs: a Monday morning, 08:00 UTC.</summary>
    public static readonly DateTime DefaultStartUtc = new(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Simulated seconds after which background work's result (a transfer, a file read or write, a parse) is handed
    /// to the game on the simulated clock, the frame waiting for the work when the machine is slower: one frame at
    /// the default frame step, so a run's story is the same however loaded the machine is.
    /// </summary>
    public const double WorkLatencySeconds = 1.0 / 30.0;

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The simulated clock; null in real-time mode.</summary>
    public SimulatedClock? Clock { get; }

    /// <summary>
    /// Makes an engine on a simulated clock. Without a data folder a fresh temporary one is made
    /// and deleted on dispose.
    /// </summary>
    public static HeadlessRuntime Simulated(
        DateTime? startUtc = null,
        double frameStep = 1.0 / 30.0,
        TimeSpan utcOffset = default,
        ulong seed = 1,
        string? dataPath = null)
    {
        var clock = new SimulatedClock(startUtc ?? DefaultStartUtc, frameStep, utcOffset);
        var engine = new Engine(clock, seed);
        engine.Work.FixedLatency = WorkLatencySeconds;
        string? owned = null;
        if (dataPath is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "headless-run-" + Guid.NewGuid().ToString("N"));
            dataPath = owned;
        }

        Directory.CreateDirectory(dataPath);
        engine.Paths.PersistentDataPath = dataPath;
        return new HeadlessRuntime(engine, clock, owned);
    }

    /// <summary>Makes an engine on the machine's real clock.</summary>
    public static HeadlessRuntime RealTime(ulong seed = 1, string? dataPath = null)
    {
        var engine = new Engine(new RealClock(), seed);
        if (dataPath is not null)
        {
            Directory.CreateDirectory(dataPath);
            engine.Paths.PersistentDataPath = dataPath;
        }

        return new HeadlessRuntime(engine, null, null);
    }

    /// <summary>Creates a root object with one component of type T.</summary>
    public T Add<T>(string? name = null) where T : Component, new() => new SceneObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1) => Engine.StepFrames(frames);

    /// <summary>Runs frames until at least the given simulated seconds have passed.</summary>
    public int StepSeconds(double seconds)
    {
        var clock = Clock ?? throw new InvalidOperationException("Stepping by seconds needs the simulated clock.");
        if (clock.FrameStep <= 0)
        {
            throw new InvalidOperationException("Stepping by seconds needs a positive frame step.");
        }

        int frames = (int)System.Math.Ceiling(seconds / clock.FrameStep - 1e-9);
        Engine.StepFrames(frames);
        return frames;
    }

    /// <summary>Runs frames until a condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Engine.StepFrame();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Loses focus, pauses, lets time pass in the background, then resumes and regains focus.</summary>
    public void SendToBackground(TimeSpan away)
    {
        var clock = Clock ?? throw new InvalidOperationException("Background time needs the simulated clock.");
        Engine.SetFocus(false);
        Engine.SetPaused(true);
        clock.Advance(away);
        Engine.SetPaused(false);
        Engine.SetFocus(true);
    }

    public void Dispose()
    {
        Engine.PlayerPrefs.Close();
        if (_ownedDataPath is not null)
        {
            try
            {
                Directory.Delete(_ownedDataPath, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
