using Kinfolk.Platform.Input;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>Relays the pointer-down and pointer-up notifications of its object.</summary>
public sealed class DeveloperMenuUiEventBroadcaster : Component, IPointerHandler
{
    /// <summary>Raised when a finger goes down on the object.</summary>
    public event Action? OnPointerDownCallback;

    /// <summary>Raised when that finger is lifted.</summary>
    public event Action? OnPointerUpCallback;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => OnPointerDownCallback?.Invoke();

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => OnPointerUpCallback?.Invoke();

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
    }
}
