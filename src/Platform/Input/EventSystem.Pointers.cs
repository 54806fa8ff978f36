using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Input;

/// <summary>The pointer notifications: fingers of the touch source become down, exit and up on the elements they press.</summary>
public sealed partial class EventSystem
{
    private readonly List<PointerState> _pointers = new();

    /// <summary>
    /// Turns this frame's touches into notifications: a finger that goes down on an element tells the element's
    /// handler; moving past the drag threshold makes the press a drag; leaving the pressed element tells it
    /// once; a press below a drag handler that moves past the drag threshold becomes a drag; lifting the finger tells it with the object under the finger. Call once per frame.
    /// </summary>
    public void ProcessPointers()
    {
        for (int i = 0; i < TouchInput.TouchCount; i++)
        {
            Touch touch = TouchInput.GetTouch(i);
            PointerState? state = Find(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when state is not null:
                    Move(state, touch.Position);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when state is not null:
                    Move(state, touch.Position);
                    state.Handler?.OnPointerUp(state.Data);
                    if (state.Data.Dragging)
                    {
                        state.EndDragHandler?.OnEndDrag(state.Data);
                    }
                    else if (touch.Phase == TouchPhase.Ended && state.Inside)
                    {
                        state.ClickHandler?.OnPointerClick(state.Data);
                    }

                    state.Active = false;
                    break;
            }
        }
    }

    /// <summary>The topmost active element under a screen point, or none; elements added later lie on top.</summary>
    public SceneObject? ObjectUnder(Vector2 screenPoint)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            RectTransform element = _elements[i];
            if (element == null || !element.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            Canvas? canvas = element.SceneObject.GetComponentInParent<Canvas>();
            if (RectTransform.ScreenPointToLocalPointInRectangle(element, screenPoint, canvas?.WorldCamera, out Vector2 local)
                && element.LocalRect.Contains(local))
            {
                return element.SceneObject;
            }
        }

        return null;
    }

    private void Press(Touch touch)
    {
        PointerState state = Find(touch.FingerId) ?? NewState();
        state.Active = true;
        state.FingerId = touch.FingerId;
        state.Data.PointerId = touch.FingerId;
        state.Data.Position = touch.Position;
        state.Data.PressPosition = touch.Position;
        state.Data.Dragging = false;
        state.Data.CurrentObject = ObjectUnder(touch.Position);
        state.Handler = state.Data.CurrentObject?.GetComponentInParent<IPointerHandler>();
        state.Pressed = state.Handler is Component component ? component.SceneObject : null;
        state.DragHandler = state.Data.CurrentObject?.GetComponentInParent<IPointerDragHandler>();
        state.BeginDragHandler = state.DragHandler as IPointerBeginDragHandler;
        state.EndDragHandler = state.DragHandler as IPointerEndDragHandler;
        state.ClickHandler = state.Data.CurrentObject?.GetComponentInParent<IPointerClickHandler>();
        if (state.Pressed is null && state.ClickHandler is Component clicked)
        {
            state.Pressed = clicked.SceneObject;
        }

        state.Inside = true;
        state.Handler?.OnPointerDown(state.Data);
    }

    private void Move(PointerState state, Vector2 position)
    {
        PointerEventData data = state.Data;
        data.Position = position;
        // Only a press with something to drag becomes a drag; a plain button keeps its press.
        if (!data.Dragging && state.DragHandler is not null && Vector2.Distance(position, data.PressPosition) > PixelDragThreshold)
        {
            data.Dragging = true;
            state.BeginDragHandler?.OnBeginDrag(data);
        }

        if (data.Dragging)
        {
            state.DragHandler!.OnDrag(data);
        }

        data.CurrentObject = ObjectUnder(position);
        bool inside = state.Pressed is { } pressed && data.CurrentObject is { } under && under.Transform.IsChildOf(pressed.Transform);
        if (state.Inside && !inside)
        {
            state.Handler?.OnPointerExit(data);
        }

        state.Inside = inside;
    }

    private PointerState? Find(int fingerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Active && _pointers[i].FingerId == fingerId)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerState NewState()
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (!_pointers[i].Active)
            {
                return _pointers[i];
            }
        }

        var state = new PointerState();
        _pointers.Add(state);
        return state;
    }

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public bool Active;
        public int FingerId;
        public IPointerHandler? Handler;
        public IPointerDragHandler? DragHandler;
        public IPointerBeginDragHandler? BeginDragHandler;
        public IPointerEndDragHandler? EndDragHandler;
        public IPointerClickHandler? ClickHandler;
        public SceneObject? Pressed;
        public bool Inside;
    }
}
