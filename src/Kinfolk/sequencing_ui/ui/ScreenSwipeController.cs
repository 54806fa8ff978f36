using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Tells its owner of taps and of swipes (begin, each step, end with one of four directions) on its
/// rectangle; a press becomes a swipe once it passes the event system's drag threshold.
/// </summary>
public sealed partial class ScreenSwipeController : Component, IPointerHandler, IPointerDragHandler, IPointerBeginDragHandler, IPointerEndDragHandler
{
    /// <summary>Whether taps and swipes are told.</summary>
    public bool _isInteractable = true;

    private Vector2 _swipeStartPos;
    private double _touchBeginTime;
    private bool _swipeStarted;
    private PointerTarget _pointerTarget;

    /// <summary>A tap without a swipe; its pointer data is none.</summary>
    public event Action<PointerEventData?>? OnClick;

    /// <summary>A swipe began.</summary>
    public event Action<PointerEventData>? OnSwipeBegin;

    /// <summary>A swipe moved, with the distance from its start.</summary>
    public event Action<PointerEventData, Vector2>? OnSwipe;

    /// <summary>A swipe ended, with the distance moved and its direction.</summary>
    public event Action<PointerEventData, Vector2, Direction>? OnSwipeEnd;

    /// <summary>The time the last press went down.</summary>
    public double TouchBeginTime => _touchBeginTime;

    /// <summary>
    /// The direction of a swipe: up or down when its angle from the right lies strictly between 45 and 135
    /// degrees, left beyond 135, right below 45, none at exactly 45 or 135; a zero swipe is right.
    /// </summary>
    public static Direction GetSwipeDirection(Vector2 deltaFromStart)
    {
        float length = deltaFromStart.Length();
        float angle = length > 0f ? MathF.Acos(Math.Clamp(deltaFromStart.X / length, -1f, 1f)) * (180f / MathF.PI) : 0f;
        if (angle > 45f && angle < 135f)
        {
            return deltaFromStart.Y >= 0f ? Direction.Up : Direction.Down;
        }

        if (deltaFromStart.X <= 0f && angle > 135f)
        {
            return Direction.Left;
        }

        return deltaFromStart.X >= 0f && angle < 45f ? Direction.Right : Direction.None;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        _touchBeginTime = Engine.Time.UnscaledTime;
        _swipeStarted = false;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (_isInteractable && !_swipeStarted)
        {
            OnClick?.Invoke(null);
        }
    }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _swipeStarted = true;
        if (_isInteractable)
        {
            _swipeStartPos = eventData.Position;
            OnSwipeBegin?.Invoke(eventData);
        }
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_isInteractable)
        {
            OnSwipe?.Invoke(eventData, eventData.Position - _swipeStartPos);
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_isInteractable)
        {
            Vector2 delta = eventData.Position - _swipeStartPos;
            OnSwipeEnd?.Invoke(eventData, delta, GetSwipeDirection(delta));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _pointerTarget.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _pointerTarget.Unregister(this);
}
