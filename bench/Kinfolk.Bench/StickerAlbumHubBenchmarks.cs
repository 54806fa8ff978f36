using System;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.States.Base.StickerAlbumState;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped album hub entered from the booted town, its entry over and nothing touched: the hub's frame step
/// (swipe sound, scroll timer, progress bar, tray, covers and the centred cover).
/// </summary>
[MemoryDiagnoser]
public class StickerAlbumHubBenchmarks
{
    private StickerAlbumBench _album = null!;
    private StickerAlbumSelectionState _hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        _album = new StickerAlbumBench();
        _hub = _album.Hub;
        if (_hub.StickerAlbumCovers.Count == 0)
        {
            throw new InvalidOperationException("the hub shows no cover");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _album.Dispose();

    /// <summary>One steady frame of the hub with no touch.</summary>
    [Benchmark]
    public bool HubFrame()
    {
        _hub.OnUpdate(1f / 30f);
        return _hub.IsInputBlocked;
    }
}
