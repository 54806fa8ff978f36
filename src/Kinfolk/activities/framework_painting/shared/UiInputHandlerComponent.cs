using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>Hands a tap on an interface element to its receiver, when one is set.</summary>
public sealed class UiInputHandlerComponent : Component, IPointerClickHandler
{
    private IInputReceiver? _inputReceiver;

    /// <summary>Sets the receiver of taps.</summary>
    public void SetInputReceiver(IInputReceiver? receiver) => _inputReceiver = receiver;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => _inputReceiver?.OnPointerClick(eventData);
}
