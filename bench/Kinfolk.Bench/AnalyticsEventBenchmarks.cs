using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone.Analytics;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>
/// Building and adding a typical event (an inventory change with five slots and a payload text). Its
/// cost should be the event's record and the bytes handed to the sink: the writer pass goes into the
/// reused scratch buffer.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmarks
{
    private const string Payload = "{\"newItemAmount\":100}";
    private HeadlessRuntime _runtime = null!;
    private CountingSink _sink = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        SimulatedPhone.Install(_runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = true });
        NativePlatformContext.Init();
        var compliance = new Corvane.Keystone.Gates.ComplianceManager(NativePlatformContext.CompliancePlugin, null);
        compliance.Init();
        _sink = new CountingSink();
        _ = new BigQueryManager(_sink, null);
        BigQueryEventBuilder.WatchConsent(compliance);
        BigQueryEventBuilder.ActiveGroupIds.Add("inventory");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BigQueryEventBuilder.ResetForBoot();
        _runtime.Dispose();
    }

    [Benchmark]
    public int BuildAndAdd()
    {
        BigQueryEventBuilder.Create("inventory", "changed", notOnDemand: false, immediate: false)
            .SetElapsedTime(100).SetP1("coins").SetP2("null").SetP3(0).SetP4(0).SetP5("unlock").SetCustomData(Payload).Add();
        return _sink.Bytes;
    }

    [Benchmark]
    public int RefusedOnDemandEvent()
    {
        BigQueryEventBuilder.Create("performance", "state", notOnDemand: false, immediate: false).SetP1("Town").Add();
        return _sink.Bytes;
    }

    private sealed class CountingSink : IBigQueryPlugin
    {
        public int Bytes { get; private set; }

        public void AddEvent(byte[] data) => Bytes += data.Length;

        public void AddEvents(byte[][] data)
        {
        }
    }
}
