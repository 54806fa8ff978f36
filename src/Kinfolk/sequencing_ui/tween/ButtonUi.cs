using System;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// A button of the interface kit. A click posts the button's own state event (when it has one) with its
/// data, then tells the click listeners; a press tells the press listeners. A button whose
/// <see cref="interactable"/> is false ignores touches.
/// </summary>
public class ButtonUi : Component
{
    /// <summary>The event the button posts on a click, or none.</summary>
    public StateEventData? _stateEventData;

    /// <summary>The value passed with the event and to the listeners.</summary>
    public object? data;

    /// <summary>Whether the button reacts to touches.</summary>
    public bool interactable = true;

    /// <summary>Raised on a click with the button's data.</summary>
    public event Action<object?>? OnClick;

    /// <summary>Raised when a finger presses the button, with its data.</summary>
    public event Action<object?>? OnTouchDown;

    /// <summary>How many click listeners are subscribed (read by tests and the tutorial pointer).</summary>
    public int ClickListenerCount => OnClick?.GetInvocationList().Length ?? 0;

    /// <summary>How many press listeners are subscribed.</summary>
    public int TouchDownListenerCount => OnTouchDown?.GetInvocationList().Length ?? 0;

    /// <summary>A finger pressed the button.</summary>
    public void Press()
    {
        if (interactable && IsActiveAndEnabled)
        {
            OnTouchDown?.Invoke(data);
        }
    }

    /// <summary>A finger clicked the button: its own event is posted, then the listeners run.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        if (_stateEventData is { } e && !string.IsNullOrEmpty(e.EventType))
        {
            EventManager.PostEvent(e.EventType, data, e.EventMask, false);
        }

        OnClick?.Invoke(data);
    }
}
