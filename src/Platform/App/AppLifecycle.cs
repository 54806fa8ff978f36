namespace Kinfolk.Platform.App;

/// <summary>
/// The application's notifications. The host (or a test) raises them through the engine; they
/// reach every live component's callbacks and the subscribers here, on the main thread.
/// </summary>
public sealed class AppLifecycle
{
    /// <summary>Raised with true when the application gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the application is paused and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the operating system reports memory pressure.</summary>
    public event Action<MemoryUsageLevel>? MemoryUsageChanged;

    /// <summary>Whether the application has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the application is paused (in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether quitting has been requested.</summary>
    public bool IsQuitting { get; private set; }

    internal void RaiseFocus(bool hasFocus)
    {
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    internal void RaisePause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void RaiseQuit()
    {
        IsQuitting = true;
        Quitting?.Invoke();
    }

    internal void RaiseMemory(MemoryUsageLevel level) => MemoryUsageChanged?.Invoke(level);
}
