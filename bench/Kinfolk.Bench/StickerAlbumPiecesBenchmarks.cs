/*
 * Steps three album widgets on their own, without booting the game or opening an album screen.
 * Setup creates the shared album object first, then wires a cover, a progress bar and a sticker by
 * hand and runs `SteadyFrame` as the warm-up. `SteadyFrame` restarts the sticker's shine whenever
 * it has ended, so the measured frames keep the same work going.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Ui;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Bench;

/// <summary>The album pieces an album screen steps every frame: a cover, the progress bar and a pulsing, shining page sticker.</summary>
[MemoryDiagnoser]
public class StickerAlbumPiecesBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private StickerAlbumShared _shared = null!;
    private StickerAlbumStateAlbumCover _cover = null!;
    private StickerAlbumStateProgressBar _bar = null!;
    private AlbumPageRenderedSticker _sticker = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        // The screen size is static state; `Cleanup` resets it so that it does not carry over to
        // other code in the process.
        Screen.SetResolution(1920, 1080);
        _shared = new SceneObject("StickerAlbumShared").AddComponent<StickerAlbumShared>();
        _shared.Initialize(new IconRenderManager(null, null), new StickerAlbumManager(null, null, null, null, null, null));
        _cover = new SceneObject("Cover").AddComponent<StickerAlbumStateAlbumCover>();
        _cover._animationRoot = new SceneObject("Root").Transform;
        // Linear from 1.2 at 0 to 0.8 at 1, so halfway the scale is 1.0; the offset curve below
        // gives 20 at the same point.
        _cover._screenPositionScaleCurve = AnimationCurve.Linear(0f, 1.2f, 1f, 0.8f);
        _cover._screenPositionYOffsetCurve = AnimationCurve.Linear(0f, 40f, 1f, 0f);
        _cover.Init(StickerAlbumType.Rufo, null);
        _bar = new SceneObject("Bar").AddComponent<StickerAlbumStateProgressBar>();
        _bar._positionRoot = _bar.SceneObject.AddComponent<RectTransform>();
        _bar._inOutCurve = AnimationCurve.Linear(0f, -100f, 1f, 0f);
        // Set to a negative duration ahead of `Init` and `Show`, as the benchmark needs the bar to
        // stay in.
        _bar._autoHideDuration = -1f;
        _bar._fillImage = new SceneObject("Fill").AddComponent<SlicedFilledImage>();
        _bar.Init(true);
        _bar.Show();
        _sticker = new SceneObject("Sticker").AddComponent<AlbumPageRenderedSticker>();
        _sticker._stickerImage = new SceneObject("Image").AddComponent<UiRawImage>();
        _sticker.Init(new BaseAlbumPageStickerData(new AlbumRenderedStickerItem { _id = "r4", _iconGenerationControllerRef = new AssetReference("StickerModel") }, false));
        _sticker.EnablePreview(true);
        // 120 frames at 1/60 are 2 seconds, to get past the bar's entry and the first shine.
        for (int i = 0; i < 120; i++)
        {
            SteadyFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _shared.Dispose();
        Screen.Reset();
        _runtime.Dispose();
    }

    /// <summary>One frame: the cover follows the screen centre, the bar stays in, the sticker pulses and shines.</summary>
    [Benchmark]
    public float SteadyFrame()
    {
        _cover.OnUpdate(1f / 60f);
        _bar.OnUpdate(1f / 60f);
        // Starts a new shine just before the sticker's update, so no frame is measured without
        // one.
        if (!_sticker.IsShining)
        {
            _sticker.Shine();
        }

        _sticker.OnUpdate(1f / 60f);
        return _bar.SlideValue;
    }
}
