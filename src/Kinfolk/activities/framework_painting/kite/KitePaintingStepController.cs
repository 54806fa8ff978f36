using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The painting step: a brush is picked from the brush cells, and a finger paints into the sector it first
/// touched; in mirror mode the sector limit is lifted and every stamp is repeated mirrored through the kite's axis
/// with half-size brushes. The next button shows once a painted touch has ended.
/// </summary>
public sealed class KitePaintingStepController : KiteCreationStepController
{
    /// <summary>The brushes' colours; cell i (named "KiteBrush" + i) picks brush i.</summary>
    public List<Vector4> _brushColors = new();

    /// <summary>Brushes that also lay glitter, by index; missing entries lay none.</summary>
    public List<bool> _brushGlitter = new();

    /// <summary>The brush's radius in texture space.</summary>
    public float _brushRadius = 0.06f;

    /// <summary>The next-step button, shown after the first painted touch.</summary>
    public SceneObject? _nextButton;

    /// <summary>The toggle between free and mirror painting.</summary>
    public SceneObject? _mirrorToggle;

    /// <summary>The spray sound looped while a stroke is dragged.</summary>
    public EventReference _paintingSfx;

    /// <summary>The short sound of a stroke painted without a drag.</summary>
    public EventReference _paintingSingleStrokeSfx;

    private readonly HashSet<int> _usedBrushes = new();
    private EventInstance _sfxPaintingInstance;
    private bool _isLongSoundPlaying;
    private int _brush;
    private bool _isMirrorMode;
    private bool _painting;
    private bool _paintedThisTouch;

    /// <summary>The distinct brushes painted with so far.</summary>
    public int UsedBrushCount => _usedBrushes.Count;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        _nextButton?.SetActive(false);
        _usedBrushes.Clear();
        _brush = 0;
        _isMirrorMode = false;
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        if (Kite is { } kite)
        {
            kite.ConfigurePaintingTextures();
            kite.SetMirrorModeEnabled(false);
        }

        KiteStory.Tell("the painting step begins");
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        Kite?.DisableDashedLines();
        _data?.SharedState?._analytics.SetColorUsedCount(_usedBrushes.Count);
        onComplete();
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        StopPaintingGesture();
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (HitNamed(touchData, "KiteBrush") is { } cell && int.TryParse(cell.SceneObject.Name.AsSpan("KiteBrush".Length), out int brush) && brush >= 0 && brush < _brushColors.Count)
        {
            _brush = brush;
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("brush " + brush + " is picked");
            }
            return;
        }

        if (_mirrorToggle is not null && HitNamed(touchData, _mirrorToggle.Name) is not null)
        {
            _isMirrorMode = !_isMirrorMode;
            Kite?.SetMirrorModeEnabled(_isMirrorMode);
            KiteStory.Tell(_isMirrorMode ? "mirror painting is on" : "mirror painting is off");
            return;
        }

        if (_nextButton is { ActiveSelf: true } && HitNamed(touchData, _nextButton.Name) is not null)
        {
            _finishStep?.Invoke();
            return;
        }

        if (_paintingController is null || Kite is not { } kite || !_paintingController.FindTextureCoord(touchData.ScreenPosition, out var uv))
        {
            return;
        }

        kite.SelectMaskColor(uv);
        _painting = true;
        _paintedThisTouch = false;
        Stamp(kite, uv, false);
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (!_painting)
        {
            return;
        }

        if (_paintingController is not null && Kite is { } kite && _paintingController.FindTextureCoord(dragData.ScreenPosition, out var uv))
        {
            Stamp(kite, uv, true);
        }
        else
        {
            // The finger left the kite: the stroke ends here.
            StopPaintingGesture();
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        if (_painting && _paintedThisTouch)
        {
            if (_nextButton is { ActiveSelf: false } next)
            {
                next.SetActive(true);
            }

            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("a stroke is painted with " + _usedBrushes.Count + " brushes so far");
            }
        }

        if (_painting && !_isLongSoundPlaying)
        {
            AudioManager.PlayEvent(_paintingSingleStrokeSfx, true);
        }

        StopPaintingGesture();
    }

    private void StopPaintingGesture()
    {
        if (_isLongSoundPlaying)
        {
            AudioManager.StopEventInstance(ref _sfxPaintingInstance, AudioStopMode.AllowFadeout);
            _isLongSoundPlaying = false;
        }

        _painting = false;
    }

    private void Stamp(KiteController kite, Vector2 uv, bool dragging)
    {
        if (kite.PaintingRT is not { } paint || kite.PaintingFxRT is not { } fx || _brushColors.Count == 0)
        {
            return;
        }

        if (dragging && !_isLongSoundPlaying)
        {
            _sfxPaintingInstance = AudioManager.PlayEvent(_paintingSfx, false);
            _isLongSoundPlaying = true;
        }

        float radius = _isMirrorMode ? _brushRadius * 0.5f : _brushRadius;
        bool painted = Stamp(kite, paint, fx, uv, radius);
        if (_isMirrorMode)
        {
            painted |= Stamp(kite, paint, fx, KitePaintingController.MirrorPoint(uv, kite._mirrorLinePointA, kite._mirrorLinePointB), radius);
        }

        if (painted)
        {
            kite.IsPainted = true;
            _paintedThisTouch = true;
            _usedBrushes.Add(_brush);
        }
    }

    private bool Stamp(KiteController kite, RenderTexture paint, RenderTexture fx, Vector2 uv, float radius)
    {
        bool glitter = _brush < _brushGlitter.Count && _brushGlitter[_brush];
        bool painted = KitePaintingController.Paint(kite, paint, uv, radius, _brushColors[_brush]);
        KitePaintingController.Paint(kite, fx, uv, radius, glitter ? Vector4.One : new Vector4(0f, 0f, 0f, 1f));
        return painted;
    }
}
