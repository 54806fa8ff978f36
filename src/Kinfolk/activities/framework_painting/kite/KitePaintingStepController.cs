using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The painting step: a brush is picked from the spray-paint brush carousel, and a finger paints into the sector it
/// first touched; in mirror mode the sector limit is lifted and every sample is repeated mirrored about the kite's
/// axis with half-size brushes. Each sample renders the brush into the kite's paint and then, in glitter or
/// glitter-erase mode, into its glitter. The next button shows once a painted touch has ended.
/// </summary>
public sealed class KitePaintingStepController : KiteCreationStepController
{
    /// <summary>The brush that paints.</summary>
    public Brush? _mainBrush;

    /// <summary>The next-step button, shown after the first painted touch.</summary>
    public SceneObject? _nextButton;

    /// <summary>The toggle between free and mirror painting.</summary>
    public SceneObject? _mirrorToggle;

    /// <summary>One brush collection's display in the carousel.</summary>
    public BrushCollectionComponent? _brushCollectionPrefab;

    /// <summary>The root of the carousel.</summary>
    public Transform? _locatorBrushSelectionRoot;

    /// <summary>The carousel's depth reference.</summary>
    public Transform? _locatorBrushSelectionDepth;

    /// <summary>The slots of the brush collections (top, centre, bottom).</summary>
    public List<Transform> _locatorPaintingBrushes = new();

    /// <summary>The carousel's slide time, and the wait at the end of the step.</summary>
    public float _brushSelectionInOutDuration = 1f;

    /// <summary>Easing of the carousel sliding in.</summary>
    public AnimationCurve? _brushSelectionInCurve;

    /// <summary>Easing of the carousel sliding out.</summary>
    public AnimationCurve? _brushSelectionOutCurve;

    /// <summary>Swipes through the brush collections.</summary>
    public SwipeInputComponent? _brushSwipeInputComponent;

    /// <summary>The canvas.</summary>
    public RectTransform? _canvasRect;

    /// <summary>The carousel's touch area.</summary>
    public RectTransform? _touchRectTransform;

    /// <summary>Reference for the carousel's left-right layout.</summary>
    public Transform? _brushLRLocator;

    /// <summary>The camera of the user interface.</summary>
    public Camera? _uiCamera;

    /// <summary>The spray sound looped while a stroke is dragged.</summary>
    public EventReference _paintingSfx;

    /// <summary>The short sound of a stroke painted without a drag.</summary>
    public EventReference _paintingSingleStrokeSfx;

    /// <summary>The paint-bucket highlight, selected during the step.</summary>
    public KiteDecorLocator? _paintingBucket;

    /// <summary>The knob of the mirror toggle.</summary>
    public UiImage? _toggleKnobImage;

    /// <summary>The knob's picture in free painting and in mirror painting.</summary>
    public Sprite? _toggleKnobSpriteFree, _toggleKnobSpriteMirror;

    /// <summary>The panel beside the brush selection; it slides in from the right while the step runs.</summary>
    public RectTransform? _rightPanel;

    /// <summary>The right panel's anchored x once it has slid out.</summary>
    public const float RightPanelHiddenX = 220f;

    private readonly List<Renderer> _brushes = new();
    private readonly HashSet<string> _brushUsedNames = new(StringComparer.Ordinal);
    private KiteBrushSelectionController? _brushSelectionController;
    private Brush? _mirrorBrush;
    private EventInstance _sfxPaintingInstance;
    private Action? _hideAndComplete;
    private Action? _onComplete;
    private float _brushInitialScale = 1f;
    private bool _isLongSoundPlaying;
    private bool _isMirrorMode;
    private bool _isPainting;
    private bool _isPaintedSomething;
    private FloatTween? _panelTween;
    private Action<float>? _movePanel;
    private float _panelFromX, _panelToX;

    /// <summary>The distinct brushes painted with so far.</summary>
    public int UsedBrushCount => _brushUsedNames.Count;

    /// <summary>The brush carousel while the step runs.</summary>
    public BrushSelectionController? BrushSelection => _brushSelectionController;

    /// <summary>The copy of the main brush that paints mirrored samples.</summary>
    public Brush? MirrorBrush => _mirrorBrush;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        if (Kite is { } kite)
        {
            kite.ConfigurePaintingTextures();
            if (_paintingController is not null)
            {
                kite.SetBrushRenderTexture(_paintingController.BrushRT);
            }
        }

        _nextButton?.SetActive(false);
        _brushUsedNames.Clear();
        _isPaintedSomething = false;
        _isMirrorMode = false;
        SetupToggleSprite();
        SetupBrushes();
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        Kite?.DecorParent?.SceneObject.SetActive(false);
        _brushSelectionController?.SetVisible(true);
        _paintingBucket?.Select();
        Kite?.SetMirrorModeEnabled(false);
        ChangeRightPanelVisibility(true);
        KiteStory.Tell("the painting step begins");
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        _data?.SharedState?._analytics.SetColorUsedCount(_brushUsedNames.Count);
        _brushSelectionController?.SetVisible(false);
        ChangeRightPanelVisibility(false);
        _paintingBucket?.Deselect();
        Kite?.DisableDashedLines();
        Kite?.PlayClosingSequence(Kite._paintingFinishTimeline);
        _onComplete = onComplete;
        _hideAndComplete ??= HideAndComplete;
        Tweens.DelayedCall(_brushSelectionInOutDuration, _hideAndComplete);
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        StopPaintingGesture();
        SceneObject.SetActive(false);
        _brushSelectionController?.Dispose();
        _brushSelectionController = null;
        _brushSwipeInputComponent?.SetReceiver(null);
        _brushSwipeInputComponent?.SetEnabled(false);
        if (_mirrorBrush is not null)
        {
            SceneObject.Destroy(_mirrorBrush.SceneObject);
            _mirrorBrush = null;
        }
    }

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (HitAt(touchData.ScreenPosition) is { } hit)
        {
            if (hit.SceneObject.GetComponent<SprayCan>() is not null || hit.Transform.Parent?.SceneObject.GetComponent<SprayCan>() is not null)
            {
                _brushSelectionController?.OnClick(touchData.ScreenPosition);
                if (KiteStory.IsHeard && _brushSelectionController?.SelectedBrush is { } picked)
                {
                    KiteStory.Tell("the brush " + picked.Name + " is picked");
                }

                return;
            }

            if (_mirrorToggle is not null && ReferenceEquals(hit.SceneObject, _mirrorToggle))
            {
                OnMirrorToggled();
                return;
            }

            if (_nextButton is { ActiveSelf: true } && ReferenceEquals(hit.SceneObject, _nextButton))
            {
                _finishStep?.Invoke();
                return;
            }
        }

        if (Kite is { } kite && _paintingController is not null && _paintingController.FindTextureCoord(touchData.ScreenPosition, out var uv))
        {
            kite.SelectMaskColor(uv);
        }

        RotateBrushes();
        TryPaint(touchData.ScreenPosition, false);
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData) => TryPaint(dragData.ScreenPosition, true);

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        if (_isPaintedSomething && _nextButton is { ActiveSelf: false } next)
        {
            next.SetActive(true);
        }

        if (_isPainting)
        {
            if (!_isLongSoundPlaying)
            {
                AudioManager.PlayEvent(_paintingSingleStrokeSfx, true);
            }

            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("a stroke is painted with " + _brushUsedNames.Count + " brushes so far");
            }
        }

        StopPaintingGesture();
    }

    /// <summary>
    /// Mirror mode flips: the kite's sectors and mirror line follow, and both brushes take half their size in mirror
    /// mode and their own size otherwise.
    /// </summary>
    public void OnMirrorToggled()
    {
        _isMirrorMode = !_isMirrorMode;
        Kite?.SetMirrorModeEnabled(_isMirrorMode);
        float scale = _isMirrorMode ? _brushInitialScale * 0.5f : _brushInitialScale;
        _mainBrush?.SetSize(scale);
        _mirrorBrush?.SetSize(scale);
        SetupToggleSprite();
        KiteStory.Tell((_isMirrorMode ? "mirror painting is on" : "mirror painting is off")
            + (_toggleKnobImage?.Sprite is { } knob ? "; the knob shows " + knob.Name : string.Empty));
    }

    /// <summary>
    /// Slides the right panel in (anchored x to 0, on the in-curve) or out (to <see cref="RightPanelHiddenX"/>, on
    /// the out-curve) over the selection's slide time, from wherever it stands.
    /// </summary>
    public void ChangeRightPanelVisibility(bool visible)
    {
        if (_rightPanel is not { } panel)
        {
            return;
        }

        _panelTween?.Kill();
        _panelFromX = panel.AnchoredPosition.X;
        _panelToX = visible ? 0f : RightPanelHiddenX;
        _movePanel ??= MovePanel;
        var curve = visible ? _brushSelectionInCurve : _brushSelectionOutCurve;
        _panelTween = curve is null
            ? Tweens.Float(_brushSelectionInOutDuration, _movePanel, EaseType.Linear)
            : Tweens.Float(_brushSelectionInOutDuration, _movePanel, new AnimationCurveEase(curve));
    }

    private void MovePanel(float t)
    {
        if (_rightPanel is { } panel)
        {
            panel.AnchoredPosition = new Vector2(_panelFromX + ((_panelToX - _panelFromX) * t), panel.AnchoredPosition.Y);
        }
    }

    // The knob shows the mirror picture in mirror painting and the free one otherwise.
    private void SetupToggleSprite()
    {
        if (_toggleKnobImage is { } knob)
        {
            knob.Sprite = _isMirrorMode ? _toggleKnobSpriteMirror : _toggleKnobSpriteFree;
        }
    }

    /// <summary>
    /// The screen point mirrored about the kite's axis: the ray through the point meets the horizontal plane through
    /// <paramref name="a"/>; that point is reflected through the line from <paramref name="a"/> to
    /// <paramref name="b"/> and projected back to the screen.
    /// </summary>
    public static Vector2 GetMirrorScreenPosition(Camera camera, Vector2 screenPoint, Vector3 a, Vector3 b)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        float t = MathF.Abs(ray.Direction.Y) < 1e-9f ? 0f : (a.Y - ray.Origin.Y) / ray.Direction.Y;
        var p = ray.Origin + (ray.Direction * t);
        var axis = b - a;
        float length = axis.LengthSquared();
        var q = length < 1e-12f ? a : a + (axis * (Vector3.Dot(p - a, axis) / length));
        var mirrored = camera.WorldToScreenPoint((2f * q) - p);
        return new Vector2(mirrored.X, mirrored.Y);
    }

    private void SetupBrushes()
    {
        _brushInitialScale = _mainBrush?.GetSize() ?? 1f;
        if (_mainBrush is not null && _mirrorBrush is null)
        {
            var copy = SceneObject.Instantiate(_mainBrush.SceneObject, Transform);
            copy.Name = "KiteMirrorBrush";
            _mirrorBrush = copy.GetComponent<Brush>();
            if (_mirrorBrush is not null)
            {
                _mirrorBrush._renderer = copy.GetComponent<MeshRenderer>();
            }
        }

        _mirrorBrush?.SetSize(_brushInitialScale);
        if (_paintingController?.GetPaintingData() is not { } data)
        {
            return;
        }

        // The start position travels in the create info: the painting data is shared with spray painting and
        // stays as authored.
        _brushSelectionController = new KiteBrushSelectionController(new BrushSelectionControllerCreateInfo
        {
            _data = data,
            _gameCamera = _mainCamera,
            _uiCamera = _uiCamera,
            _brushCollectionPrefab = _brushCollectionPrefab,
            _locatorBrushSelectionRoot = _locatorBrushSelectionRoot,
            _locatorBrushSelectionDepth = _locatorBrushSelectionDepth,
            _locators = _locatorPaintingBrushes.ToArray(),
            _containerScale = 0.8f,
            _inOutAnimationDuration = _brushSelectionInOutDuration,
            _inAnimationCurve = _brushSelectionInCurve,
            _outAnimationCurve = _brushSelectionOutCurve,
            _rectTransform = _touchRectTransform,
            _canvasRect = _canvasRect,
            _brushLRLocator = _brushLRLocator,
            _rootStartPosition = new Vector3(1f, 0f, 0f),
        });
        _brushSwipeInputComponent?.SetReceiver(_brushSelectionController);
        _brushSwipeInputComponent?.SetEnabled(true);
        if (data._brushCollections.Count > 0 && data._brushCollections[0]._brushes is { Count: > 0 } first)
        {
            _brushSelectionController.SelectBrush(first[^1]);
        }
    }

    // A whole number of degrees in −180..179, drawn once a stroke, turns both brushes about their own forward axis.
    private void RotateBrushes()
    {
        int degrees = Engine.Current.Presentation.Range(-180, 180);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        if (_mainBrush is not null)
        {
            _mainBrush.Transform.LocalRotation *= turn;
        }

        if (_mirrorBrush is not null)
        {
            _mirrorBrush.Transform.LocalRotation *= turn;
        }
    }

    private void TryPaint(Vector2 screenPoint, bool dragging)
    {
        if (_mainBrush is null || _paintingController is null || Kite is not { } kite)
        {
            return;
        }

        bool found = _paintingController.FindBrushPosition(screenPoint, out var position);
        var brush = _brushSelectionController?.SelectedBrush;
        if (brush is not null)
        {
            _mainBrush.SetRenderMode(brush, Brush.RenderMode.Painting, false);
            _mirrorBrush?.SetRenderMode(brush, Brush.RenderMode.Painting, false);
        }

        _brushes.Clear();
        if (_mainBrush.Renderer is { } mainRenderer)
        {
            _brushes.Add(mainRenderer);
        }

        var colour = _paintingController.FindTextureCoord(screenPoint, out var uv) ? kite.GetMaskColor(uv) : new Vector4(0f, 0f, 0f, 1f);
        if (!found || brush is null || colour == new Vector4(0f, 0f, 0f, 1f) || colour.W <= 0f || kite.PaintingRT is not { } paint || kite.PaintingFxRT is not { } fx)
        {
            if (_isPainting)
            {
                StopPaintingGesture();
            }

            return;
        }

        if (dragging && !_isLongSoundPlaying)
        {
            _sfxPaintingInstance = AudioManager.PlayEvent(_paintingSfx, false);
            _isLongSoundPlaying = true;
        }

        _isPainting = true;
        _mainBrush.Transform.Position = position;
        if (_isMirrorMode && _mirrorBrush?.Renderer is { } mirrorRenderer && _mainCamera is not null && kite.MirrorLinePointA is { } a && kite.MirrorLinePointB is { } b)
        {
            var mirrored = GetMirrorScreenPosition(_mainCamera, screenPoint, a.Position, b.Position);
            if (_paintingController.FindBrushPosition(mirrored, out var mirrorPosition))
            {
                _mirrorBrush.Transform.Position = mirrorPosition;
                _brushes.Add(mirrorRenderer);
            }
        }

        _paintingController.Paint(_brushes, paint, kite.KiteMaskRenderer, false);
        var fxMode = brush._enableGlitter ? Brush.RenderMode.Glitter : Brush.RenderMode.GlitterErase;
        _mainBrush.SetRenderMode(brush, fxMode, false);
        _mirrorBrush?.SetRenderMode(brush, fxMode, false);
        _paintingController.Paint(_brushes, fx, kite.KiteMaskRenderer, false);
        _isPaintedSomething = true;
        kite.IsPainted = true;
        _brushUsedNames.Add(brush.Name);
    }

    private void StopPaintingGesture()
    {
        if (_isLongSoundPlaying)
        {
            AudioManager.StopEventInstance(ref _sfxPaintingInstance, AudioStopMode.AllowFadeout);
            _isLongSoundPlaying = false;
        }

        _isPainting = false;
    }

    private void HideAndComplete()
    {
        SceneObject.SetActive(false);
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
