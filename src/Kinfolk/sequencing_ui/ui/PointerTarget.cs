using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Ui;

/// <summary>Makes an interface element's rectangle catch pointers through the interface manager's event system while it is live.</summary>
internal struct PointerTarget
{
    private EventSystem? _registeredWith;

    /// <summary>Registers the rectangle of the component's object, when it has one and there is an event system.</summary>
    public void Register(Component owner)
    {
        if (_registeredWith is null && owner.GetComponent<RectTransform>() is { } rect && UiManager.Instance?.EventSystem is { } events)
        {
            _registeredWith = events;
            events.AddElement(rect);
        }
    }

    /// <summary>Takes the rectangle back out.</summary>
    public void Unregister(Component owner)
    {
        if (_registeredWith is not null && owner.GetComponent<RectTransform>() is { } rect)
        {
            _registeredWith.RemoveElement(rect);
        }

        _registeredWith = null;
    }
}
