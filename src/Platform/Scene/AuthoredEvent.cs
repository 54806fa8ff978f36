namespace Kinfolk.Platform.Scene;

/// <summary>
/// An event list without argument that authored data carries (an event configuration, a component's
/// callback): code adds and removes listeners, and whoever owns it raises it. A listener may add or
/// remove listeners, itself included, while it runs; the raise in progress calls the listeners it began with.
/// </summary>
[Serializable]
public class AuthoredEvent
{
    private Action? _listeners;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => _listeners += listener;

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Calls every listener.</summary>
    public void Invoke() => _listeners?.Invoke();
}
