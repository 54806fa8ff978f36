using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>What a <see cref="UiInputHandlerComponent"/> tells of a tap.</summary>
public interface IInputReceiver
{
    /// <summary>A tap on the element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
