namespace Kinfolk.Platform.Scene;

/// <summary>An event list taking one argument that authored data carries; see <see cref="AuthoredEvent"/>.</summary>
/// <typeparam name="T">The argument's type.</typeparam>
[Serializable]
public class AuthoredEvent<T>
{
    private Action<T>? _listeners;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners += listener;

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value) => _listeners?.Invoke(value);
}
