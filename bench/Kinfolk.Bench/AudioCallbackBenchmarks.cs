using System.IO;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>
/// Four short sounds with a callback each, started together and played out: two audio updates that tell twelve
/// callbacks (started, stopped, destroyed) on the callback thread and wait for them.
/// </summary>
[MemoryDiagnoser]
public class AudioCallbackBenchmarks
{
    private const string Bank = """
        { "events": [ { "id": "00000000-0000-0000-0000-0000000000c1", "path": "event:/Tick", "oneShot": true, "length": 0 } ] }
        """;

    private static readonly EventReference Tick = EventReference.Parse("00000000-0000-0000-0000-0000000000c1");

    private readonly EventCallback _callback = static (_, _, _) => AudioResult.Ok;
    private HeadlessRuntime _runtime = null!;
    private AudioSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 0.1);
        string folder = Path.Combine(_runtime.Engine.Paths.PersistentDataPath, "banks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Main" + AudioSystem.BankFileSuffix), Bank);
        _system = AudioSystem.Initialize(folder);
        _system.LoadBank("Main");
        _runtime.Step();
        Burst();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AudioSystem.Shutdown();
        _runtime.Dispose();
    }

    /// <summary>Starts four sounds and plays them out.</summary>
    [Benchmark]
    public int Burst()
    {
        for (int i = 0; i < 4; i++)
        {
            var instance = _system.CreateInstance(Tick);
            instance.SetCallback(_callback);
            instance.Start();
            instance.Release();
        }

        _system.Update();
        _system.Update();
        return _system.LiveInstanceCount;
    }
}
