using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Bench;

/// <summary>The game's own bookkeeping when a screen is entered, on a preference store kept on disk as the host keeps it.</summary>
[MemoryDiagnoser]
public class StateEntryBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;
    private Preferences _preferences = null!;
    private AbTestConfigurationManager _abTests = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlatformLog.InfoEnabled = false;
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _preferences = new Preferences(Preferences.GameStoreName);
        _abTests = new AbTestConfigurationManager(_preferences, null, null, null, null, null);
        _abTests.OnBeforeStateEnter(null!, null!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>A later entry of a screen, once the A/B configuration has been applied at the first.</summary>
    [Benchmark]
    public bool LaterEntry()
    {
        _abTests.OnBeforeStateEnter(null!, null!);
        return _abTests.HasWaitingConfiguration;
    }
}
