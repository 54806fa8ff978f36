using System;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>A button: tapping it posts its event through the event bus while it is interactable, then tells its click listeners.</summary>
public sealed class ButtonUi : Component
{
    /// <summary>The event the button posts.</summary>
    public StateEventData eventData = new();

    /// <summary>The object posted with the event.</summary>
    public object? data;

    /// <summary>Whether the button reacts to taps.</summary>
    public bool _interactable = true;

    /// <summary>Raised on a click with the button's data, after its own event.</summary>
    public event Action<object?>? OnClick;

    /// <summary>Raised when a finger presses the button, with its data.</summary>
    public event Action<object?>? OnTouchDown;

    /// <summary>A tap: posts the event when interactable; returns whether it was posted.</summary>
    public bool Click()
    {
        if (!_interactable)
        {
            return false;
        }

        // A button without an event of its own only tells its listeners.
        bool posted = !string.IsNullOrEmpty(eventData.EventType) && EventManager.PostEvent(eventData.EventType, data, eventData.EventMask, false);
        OnClick?.Invoke(data);
        return posted;
    }

    /// <summary>A finger pressed the button.</summary>
    public void Press()
    {
        if (_interactable)
        {
            OnTouchDown?.Invoke(data);
        }
    }
}
