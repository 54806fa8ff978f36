using System;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.States.Base.StickerAlbumState;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped album page of Rufo's album entered from the booted town through the hub, its entry over and nothing
/// touched: the page's frame step (scroll timer, progress bar, scroll view, slots).
/// </summary>
[MemoryDiagnoser]
public class StickerAlbumPageBenchmarks
{
    private StickerAlbumBench _album = null!;
    private StickerAlbumPageState _page = null!;

    [GlobalSetup]
    public void Setup()
    {
        _album = new StickerAlbumBench();
        _album.Hub.TransitionToStickerAlbumPage(StickerAlbumType.Rufo, null);
        _page = _album.StepUntilSettled<StickerAlbumPageState>("the page did not open");
        if (_page.AlbumPageStickers.Count == 0)
        {
            throw new InvalidOperationException("the page shows no slots");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _album.Dispose();

    /// <summary>One steady frame of the page with no touch.</summary>
    [Benchmark]
    public bool PageFrame()
    {
        _page.OnUpdate(1f / 30f);
        return _page.IsInputBlocked;
    }
}
