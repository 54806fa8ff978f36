using Kinfolk.Platform.Input;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>Puts a rectangle of the menu in the interface's event system while it shows, so fingers find it.</summary>
internal struct DeveloperMenuUiPointerTarget
{
    private EventSystem? _events;
    private RectTransform? _rect;

    /// <summary>Registers the rectangle with the interface manager's event system, when there is one.</summary>
    public void Register(RectTransform rect)
    {
        if (_events is null && UiManager.Instance?.EventSystem is { } events)
        {
            _events = events;
            _rect = rect;
            events.AddElement(rect);
        }
    }

    /// <summary>Takes the rectangle out again.</summary>
    public void Unregister()
    {
        if (_events is not null && _rect is not null)
        {
            _events.RemoveElement(_rect);
        }

        _events = null;
        _rect = null;
    }
}
