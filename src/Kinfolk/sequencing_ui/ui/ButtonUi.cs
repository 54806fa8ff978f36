using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>A button: tapping it posts its event through the event bus while it is interactable.</summary>
public sealed class ButtonUi : Component
{
    /// <summary>The event the button posts.</summary>
    public StateEventData eventData = new();

    /// <summary>The object posted with the event.</summary>
    public object? data;

    /// <summary>Whether the button reacts to taps.</summary>
    public bool _interactable = true;

    /// <summary>A tap: posts the event when interactable; returns whether it was posted.</summary>
    public bool Click() => _interactable && EventManager.PostEvent(eventData.EventType, data, eventData.EventMask, false);
}
