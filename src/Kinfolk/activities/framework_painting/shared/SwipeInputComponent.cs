using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// Turns the pointer events of a touch area into the gestures of a carousel or pager: a drag along one axis, a
/// swipe to the next or previous element (or back to the current one) when the drag ends, and a tap. Upward
/// (vertical) or leftward (horizontal) means next. Nothing reaches a receiver whose input is off.
/// </summary>
public sealed class SwipeInputComponent : Component, IPointerClickHandler, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    /// <summary>The axis a swipe component reads.</summary>
    public enum Direction
    {
        /// <summary>Left and right; a leftward swipe means next.</summary>
        Horizontal = 0,

        /// <summary>Up and down; an upward swipe means next.</summary>
        Vertical = 1,
    }

    /// <summary>The invisible graphic that catches the area's touches.</summary>
    public TouchBlockerComponent? _touchBlockerComponent;

    /// <summary>The axis read.</summary>
    public Direction _swipeDirection;

    /// <summary>From screen pixels to the receiver's drag units.</summary>
    public float _dragSensitivity = 0.01f;

    /// <summary>Screen pixels a drag must exceed to be a swipe.</summary>
    public float _dragThreshold = 35f;

    /// <summary>Screen pixels of drag below which a tap still counts.</summary>
    public float _clickDragThreshold = 5f;

    /// <summary>Whether a drag runs.</summary>
    public bool _isDragging;

    /// <summary>The drag so far along the axis, in screen pixels, signed.</summary>
    public float _dragDistance;

    private ISwipeReceiver? _receiver;
    private Vector2 _lastPosition;

    /// <summary>Called when a drag begins.</summary>
    public event Action? _onBeginDrag;

    /// <summary>Sets the receiver of the gestures.</summary>
    public void SetReceiver(ISwipeReceiver? receiver) => _receiver = receiver;

    /// <summary>Whether the area catches touches.</summary>
    public void SetEnabled(bool enabled)
    {
        if (_touchBlockerComponent is not null)
        {
            _touchBlockerComponent.RaycastTarget = enabled;
        }
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => BeginDrag(eventData.PressPosition);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        Drag(eventData.Position - _lastPosition);
        _lastPosition = eventData.Position;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click(eventData.Position);

    /// <summary>A drag begins at a screen point.</summary>
    public void BeginDrag(Vector2 position)
    {
        if (!InputEnabled)
        {
            return;
        }

        _isDragging = true;
        _dragDistance = 0f;
        _lastPosition = position;
        _onBeginDrag?.Invoke();
    }

    /// <summary>The pointer moved by a screen delta during a drag.</summary>
    public void Drag(Vector2 pointerDelta)
    {
        if (!InputEnabled || !_isDragging)
        {
            return;
        }

        float delta = _swipeDirection == Direction.Vertical ? pointerDelta.Y : -pointerDelta.X;
        _dragDistance += delta;
        _receiver!.OnDrag(delta * _dragSensitivity);
    }

    /// <summary>The drag ends: a swipe beyond the threshold, else back to the current element.</summary>
    public void EndDrag()
    {
        if (!InputEnabled)
        {
            return;
        }

        _isDragging = false;
        if (MathF.Abs(_dragDistance) > _dragThreshold)
        {
            if (_dragDistance > 0f)
            {
                _receiver!.OnNext();
            }
            else
            {
                _receiver!.OnPrevious();
            }
        }
        else
        {
            _receiver!.OnReposition();
        }

        _dragDistance = 0f;
    }

    /// <summary>A tap, which counts while the touch moved less than the click threshold along the axis.</summary>
    public void Click(Vector2 position)
    {
        if (InputEnabled && MathF.Abs(_dragDistance) < _clickDragThreshold)
        {
            _receiver!.OnClick(position);
        }
    }

    private bool InputEnabled => _receiver is { IsInputEnabled: true };
}
