using System;
using System.Numerics;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Compute;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Asks the player to swipe: an arrow trail drawn along a line across the screen, optionally with a tutorial hand
/// that repeats the gesture, an arrow texture that scrolls after the first demonstration, and, once told the outcome,
/// a tint to the success or failure colour before the trail fades. It runs on unscaled time, so it goes on while the
/// game is slowed or paused.
/// </summary>
public sealed class SwipeInteractionUi : Component
{
    /// <summary>The shader's main colour.</summary>
    public static readonly int MainColorId = Shader.PropertyToID("_MainColor");

    /// <summary>The shader's main texture scale and offset.</summary>
    public static readonly int MainTexStId = Shader.PropertyToID("_MainTex_ST");

    /// <summary>The shader's secondary colour.</summary>
    public static readonly int SecondaryColorId = Shader.PropertyToID("_SecondaryColor");

    /// <summary>How fast the arrow texture scrolls, in texture widths per second.</summary>
    public const float ArrowScrollSpeed = 0.7f;

    // A custom start shorter than this (1e-5, squared in single precision) counts as none.
    private const float NoCustomStartSquared = 9.9999994e-11f;

    /// <summary>The arrow trail; authored.</summary>
    public TrailRenderer? _trailRenderer;

    /// <summary>The trail's gradient underlay; authored.</summary>
    public TrailRenderer? _trailRendererGradient;

    /// <summary>The demonstrating hand; authored.</summary>
    public RectTransform? _tutorialHandRoot;

    /// <summary>The trail's colour while prompting; authored.</summary>
    public Color _originalColor = Color.White;

    /// <summary>The gradient's colour while prompting; authored.</summary>
    public Color _originalGradientColor = Color.White;

    /// <summary>Seconds of one demonstrated swipe; authored.</summary>
    public float _swipeDuration = 0.5f;

    /// <summary>Distance from the centre to the start point, in anchored units; authored.</summary>
    public float _swipeLength = 200f;

    /// <summary>Pause between demonstrations, in seconds; authored.</summary>
    public float _delayBetweenSwipes = 0.5f;

    /// <summary>The trail's colour after a success; authored.</summary>
    public Color _successColor = Color.White;

    /// <summary>The gradient's colour after a success; authored.</summary>
    public Color _successGradientColor = Color.White;

    /// <summary>The trail's colour after a failure; authored.</summary>
    public Color _failColor = Color.White;

    /// <summary>The gradient's colour after a failure; authored.</summary>
    public Color _failGradientColor = Color.White;

    /// <summary>The colour blend over the outcome animation; authored.</summary>
    public AnimationCurve? _colorAnimationCurve;

    /// <summary>Seconds of the outcome animation; authored.</summary>
    public float _outcomeAnimationDuration = 0.5f;

    private RectTransform? _trailTransform;
    private MaterialPropertyBlock? _trailMaterialPropertyBlock;
    private MaterialPropertyBlock? _trailGradientMaterialPropertyBlock;
    private SimpleTimer _moveTimer;
    private SimpleTimer _colorAnimationTimer;
    private Vector2 _startPosition;
    private Vector2 _targetPosition;
    private Color _targetColor;
    private Color _targetGradientColor;
    private float _currentSwipeTimer;
    private bool _trailWasShown;
    private Vector4 _defaultArrowOffset = new(1f, 1f, 0f, 0f);
    private Vector4 _arrowUvOffset;
    private Action? _outcomeCallback;

    private Action<float>? _onMoveStep;
    private Action? _onRepeat;
    private Action? _onEnableArrowScroll;
    private Action<float>? _onArrowScroll;
    private Action? _onArrowScrollCleanup;
    private Action? _onTimedOut;
    private Action? _onColorStart;
    private Action<float>? _onColorUpdate;
    private Action? _onColorComplete;

    /// <summary>Where the line starts, in anchored units.</summary>
    public Vector2 StartPosition => _startPosition;

    /// <summary>Where the line ends, in anchored units.</summary>
    public Vector2 TargetPosition => _targetPosition;

    /// <summary>Whether a prompt runs.</summary>
    public bool IsShowing => _moveTimer.IsPlaying();

    /// <summary>The normalised times of the running prompt's timed events, in the order they were added.</summary>
    public int TimedEventCount => _moveTimer.TimedEventCount;

    /// <summary>The trail's current colour.</summary>
    public Color TrailColor => _trailMaterialPropertyBlock?.GetColor(MainColorId) ?? _originalColor;

    /// <summary>The trail's arrow texture scale and offset now.</summary>
    public Vector4 ArrowTextureSt => _trailMaterialPropertyBlock?.GetVector(MainTexStId) ?? _defaultArrowOffset;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _trailMaterialPropertyBlock = new MaterialPropertyBlock();
        _trailGradientMaterialPropertyBlock = new MaterialPropertyBlock();
        if (_trailRenderer?.SharedMaterial is { } material && material.HasProperty(MainTexStId))
        {
            _defaultArrowOffset = material.GetVector(MainTexStId);
        }

        _tutorialHandRoot?.SceneObject.SetActive(false);
        if (_trailRenderer is { } trail)
        {
            _trailTransform = trail.GetComponent<RectTransform>();
            trail.SceneObject.SetActive(false);
        }

        ResetMoveTimer();
        InitColorTimer();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        _moveTimer.Update(dt);
        _colorAnimationTimer.Update(dt);
    }

    /// <summary>
    /// Starts a prompt along a line at <paramref name="angle"/> degrees through the centre (or from a custom start),
    /// lasting <paramref name="duration"/> seconds; a prompt that runs is restarted. A prompt with no time, or whose
    /// demonstration takes no time, is refused (logged, nothing shown). Returns whether it started.
    /// </summary>
    public bool Show(float angle, float duration, bool showTutorialHand, bool triggerFailIfTimedOut, Vector2 customStartPos)
    {
        float cycle = _swipeDuration + _delayBetweenSwipes;
        if (!(cycle > 0f) || !(duration > 0f))
        {
            PlatformLog.Warning("SwipeInteractionUi: a swipe prompt needs a duration and a demonstration longer than 0 s (duration " + duration + " s, swipe and delay " + cycle + " s); none is shown");
            return false;
        }

        if (_moveTimer.IsPlaying())
        {
            _moveTimer.Stop();
            HideImmediate();
        }

        if (_trailRenderer is { } trail)
        {
            trail.SceneObject.SetActive(true);
        }

        _trailMaterialPropertyBlock?.SetVector(MainTexStId, _defaultArrowOffset);
        SetTrailColor(_originalColor);
        SetTrailGradientColor(_originalGradientColor);
        _startPosition = GetStartPosition(angle, customStartPos);
        _targetPosition = GetEndPosition(angle, customStartPos);
        _trailWasShown = false;
        _currentSwipeTimer = 0f;
        if (_tutorialHandRoot is { } hand)
        {
            hand.AnchoredPosition = _startPosition;
            hand.SceneObject.SetActive(showTutorialHand);
        }

        if (_trailTransform is { } trailPlace)
        {
            trailPlace.AnchoredPosition = _startPosition;
        }

        _trailRenderer?.Clear();
        _trailRendererGradient?.Clear();

        // A fresh timeline: the previous showing's completion and scroll handlers must not run again.
        ResetMoveTimer();
        int repeats = (int)MathF.Floor(duration / cycle);
        for (int i = 1; i <= repeats; i++)
        {
            _moveTimer.AddTimedEvent(cycle * i / duration, _onRepeat!);
        }

        _moveTimer.AddTimedEvent(cycle / duration, _onEnableArrowScroll!);
        if (triggerFailIfTimedOut)
        {
            _moveTimer.OnComplete += _onTimedOut;
        }

        _moveTimer.Start(duration, loop: false);
        return true;
    }

    /// <summary>Ends the prompt with the success or failure colours; <paramref name="animationEndCallback"/> runs when they have played.</summary>
    public void ShowOutcome(bool isSuccess, Action? animationEndCallback)
    {
        _moveTimer.Stop();
        RemoveArrowScroll();
        _targetColor = isSuccess ? _successColor : _failColor;
        _targetGradientColor = isSuccess ? _successGradientColor : _failGradientColor;
        InitColorTimer();
        _outcomeCallback = animationEndCallback;
        _colorAnimationTimer.Start(_outcomeAnimationDuration, loop: false);
    }

    /// <summary>Hides the hand and the trail at once.</summary>
    public void HideImmediate()
    {
        _tutorialHandRoot?.SceneObject.SetActive(false);
        _trailRenderer?.SceneObject.SetActive(false);
        _trailRenderer?.Clear();
        _trailRendererGradient?.Clear();
    }

    /// <summary>The line's start: the custom start when there is one, else the swipe length along the angle.</summary>
    public Vector2 GetStartPosition(float angle, Vector2 customStartPos) =>
        HasCustomStart(customStartPos) ? customStartPos : Direction(angle) * _swipeLength;

    /// <summary>The line's end: through the centre to the far side, or the swipe length back from a custom start.</summary>
    public Vector2 GetEndPosition(float angle, Vector2 customStartPos) =>
        HasCustomStart(customStartPos) ? customStartPos - (Direction(angle) * _swipeLength) : -_startPosition;

    /// <summary>Tints the trail.</summary>
    public void SetTrailColor(Color color)
    {
        if (_trailMaterialPropertyBlock is { } block)
        {
            block.SetColor(MainColorId, color);
            block.SetColor(SecondaryColorId, color);
            _trailRenderer?.SetPropertyBlock(block);
        }
    }

    /// <summary>Tints the trail's gradient underlay.</summary>
    public void SetTrailGradientColor(Color color)
    {
        if (_trailGradientMaterialPropertyBlock is { } block)
        {
            block.SetColor(MainColorId, color);
            block.SetColor(SecondaryColorId, color);
            _trailRendererGradient?.SetPropertyBlock(block);
        }
    }

    private static bool HasCustomStart(Vector2 customStartPos) => customStartPos.LengthSquared() >= NoCustomStartSquared;

    private static Vector2 Direction(float angle)
    {
        float radians = angle * 0.017453292f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private void ResetMoveTimer()
    {
        _moveTimer.ClearEvents();
        _onMoveStep ??= MoveStep;
        _onRepeat ??= Repeat;
        _onEnableArrowScroll ??= EnableArrowScroll;
        _onTimedOut ??= TimedOut;
        _moveTimer.OnUpdate += _onMoveStep;
    }

    private void MoveStep(float progress)
    {
        _currentSwipeTimer += Engine.Time.UnscaledDeltaTime;
        float t = _swipeDuration > 0f ? Math.Clamp(_currentSwipeTimer / _swipeDuration, 0f, 1f) : 1f;
        Vector2 p = _startPosition + ((_targetPosition - _startPosition) * t);
        if (_tutorialHandRoot is { } hand)
        {
            hand.AnchoredPosition = p;
        }

        if (!_trailWasShown && _trailTransform is { } trail)
        {
            trail.AnchoredPosition = p;
        }
    }

    private void Repeat()
    {
        _trailWasShown = true;
        _currentSwipeTimer = 0f;
        if (_tutorialHandRoot is { } hand)
        {
            hand.AnchoredPosition = _startPosition;
        }
    }

    private void EnableArrowScroll()
    {
        _arrowUvOffset.Z = 0f;
        _onArrowScroll ??= ArrowScroll;
        _onArrowScrollCleanup ??= RemoveArrowScroll;
        _moveTimer.OnUpdate += _onArrowScroll;
        _moveTimer.OnComplete += _onArrowScrollCleanup;
    }

    private void ArrowScroll(float progress)
    {
        _arrowUvOffset.Z -= ArrowScrollSpeed * Engine.Time.UnscaledDeltaTime;
        if (_trailMaterialPropertyBlock is { } block)
        {
            block.SetVector(MainTexStId, _defaultArrowOffset + _arrowUvOffset);
            _trailRenderer?.SetPropertyBlock(block);
        }
    }

    private void RemoveArrowScroll()
    {
        _moveTimer.OnUpdate -= _onArrowScroll;
        _moveTimer.OnComplete -= _onArrowScrollCleanup;
    }

    private void TimedOut() => ShowOutcome(false, null);

    private void InitColorTimer()
    {
        _colorAnimationTimer = default;
        _onColorStart ??= ColorStart;
        _onColorUpdate ??= ColorUpdate;
        _onColorComplete ??= ColorComplete;
        _colorAnimationTimer.OnStart += _onColorStart;
        _colorAnimationTimer.OnUpdate += _onColorUpdate;
        _colorAnimationTimer.OnComplete += _onColorComplete;
    }

    private void ColorStart() => _tutorialHandRoot?.SceneObject.SetActive(false);

    private void ColorUpdate(float t)
    {
        float k = Math.Clamp(_colorAnimationCurve?.Evaluate(t) ?? t, 0f, 1f);
        SetTrailColor(Color.Lerp(_originalColor, _targetColor, k));
        SetTrailGradientColor(Color.Lerp(_originalGradientColor, _targetGradientColor, k));
    }

    private void ColorComplete()
    {
        _trailRenderer?.SceneObject.SetActive(false);
        _trailRenderer?.Clear();
        _trailRendererGradient?.Clear();
        var callback = _outcomeCallback;
        _outcomeCallback = null;
        callback?.Invoke();
    }
}
