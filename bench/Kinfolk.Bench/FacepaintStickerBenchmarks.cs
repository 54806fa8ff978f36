/*
 * Measures a sticker drag on a small hand-built face-paint scene. Setup wires the controller,
 * places a sticker, picks it up again and runs warm-up frames; the benchmark then repeats the same
 * drag frame. The finger's position lives in _u, which carries over from one call to the next, so
 * successive frames measure different points of the sweep.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One face-paint frame while a sticker picked up from the face is dragged: the finger's move highlights the nearest
/// of three spots and the floating sticker follows, then the spots' locators follow the face.
/// </summary>
[MemoryDiagnoser]
public class FacepaintStickerBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private FacepaintStickerController _controller = null!;
    private Camera _camera = null!;
    /// <summary>
    /// Finger position along the face as a world x. It starts at 0 and, after the first wrap,
    /// sweeps from 0.1 to just past 0.9.
    /// </summary>
    private float _u;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0.5f, 0.5f, -1.5f);
        var canvas = new SceneObject("Ui").AddComponent<RectTransform>();
        var root = new SceneObject("Stickers");
        var renderer = root.AddComponent<FacepaintStickerRenderer>();
        renderer._stickerTextureWidth = 64;
        _controller = root.AddComponent<FacepaintStickerController>();
        _controller._stickerRenderer = renderer;
        _controller._mainCamera = _camera;
        _controller._canvasRectTransform = canvas;
        _controller._draggableSticker = new SceneObject("Floating").AddComponent<DraggableSticker>();
        _controller._stickersData = new KiteStickersData { Stickers = { new StickerScrollerData { _id = "Star" } } };
        var settings = new CharacterFaceLocatorSettings { CharacterId = CharacterId.Rufo };
        // Position, UV and locator are added once per spot, so the same index in the three lists
        // means the same spot.
        foreach (var spot in new[] { new Vector2(0.25f, 0.3f), new Vector2(0.75f, 0.3f), new Vector2(0.5f, 0.9f) })
        {
            settings.LocatorPositions.Add(new Vector3(spot, 0f));
            settings.LocatorUVs.Add(spot);
            var locator = new SceneObject("Spot").AddComponent<RectTransform>();
            locator.Transform.SetParent(canvas.Transform, false);
            _controller._stickerLocators.Add(locator);
        }

        _controller._characterFaceLocators.Add(settings);
        _controller.Init(null, null, CharacterId.Rufo, null, null, null);
        // The id must match the sticker data above. The pick-up then aims at x 0.25, the first
        // spot, and needs the sticker to be placed already.
        _controller.OnStickerClicked("Star");
        _controller.OnUpdate(1f / 60f);
        _controller.PickUpPlacedSticker(At(0.25f));
        // A hundred frames carry _u from 0 past 0.9 and back to 0.1, so the wrap has also run
        // before measuring.
        for (int i = 0; i < 100; i++)
        {
            DraggingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of a finger dragging a sticker across the face.</summary>
    [Benchmark]
    public float DraggingFrame()
    {
        // Wraps instead of reversing: once above 0.9 the finger jumps back to 0.1, otherwise it
        // moves 0.01.
        _u = _u > 0.9f ? 0.1f : _u + 0.01f;
        _controller.OnTouchMoved(new DragData(0, At(_u), At(0.25f), Vector2.One));
        _controller.OnUpdate(1f / 60f);
        return _u;
    }

    /// <summary>
    /// Projects a face point at height 0.3 to screen pixels. That row runs through the spots at
    /// 0.25 and 0.75 and passes 0.6 below the third.
    /// </summary>
    private Vector2 At(float u)
    {
        Vector3 p = _camera.WorldToScreenPoint(new Vector3(u, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }
}
