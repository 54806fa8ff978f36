/*
 * Measures the ad manager's per-frame update with its listeners registered and nothing else going
 * on. Setup builds one placement for each enum value and attaches twenty delegates; after that
 * FrameStep calls only OnUpdate and does not step the runtime.
 */
using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>
/// The rewarded-video manager's frame step with twenty availability listeners whose placements do not
/// change: the daily check, the time-out check and the availability pass should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class VideoAdFrameBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private VideoAdManager<VideoAdPlacementId> _manager = null!;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        // Taken from the enum, so a newly added placement joins the benchmark without a change
        // here.
        var ids = (VideoAdPlacementId[])Enum.GetValues(typeof(VideoAdPlacementId));
        var positions = new List<VideoAdPlacementPosition<VideoAdPlacementId>>();
        foreach (var id in ids)
        {
            positions.Add(new VideoAdPlacementPosition<VideoAdPlacementId>(id, new BaseVideoPlacementConfig { _dailyCap = 3 }, id.ToString()));
        }

        _manager = new VideoAdManager<VideoAdPlacementId>(null, null, null, null, null, null, positions, null);
        // Runs after the manager is built, so lifecycle handlers registered up to this point,
        // including from its constructor, are dropped.
        LifecycleEventHandler.UnregisterAll();
        for (int i = 0; i < 20; i++)
        {
            // The modulo wraps round the placements: with 8 ids, listener 8 would share placement
            // 0. The delegate only counts, keeping listener work negligible.
            _manager.RegisterAndTriggerVideoAvailabilityDelegate(ids[i % ids.Length], _ => _heard++);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void FrameStep() => _manager.OnUpdate();
}
