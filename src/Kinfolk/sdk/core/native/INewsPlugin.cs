namespace Corvane.Keystone.NativePlatform;

/// <summary>The promotional news.</summary>
public interface INewsPlugin
{
    /// <summary>Automatic news is ready (true) or not.</summary>
    event Action<bool>? OnAutoNewsReady;

    /// <summary>The manual news button changed (JSON with "img").</summary>
    event Action<string?>? OnManualNewsButtonUpdate;

    /// <summary>News was closed; true when it was the manual one.</summary>
    event Action<bool>? OnNewsClosed;

    /// <summary>Manual news is ready (true) or not.</summary>
    event Action<bool>? OnManualNewsReady;

    /// <summary>Starts the news.</summary>
    void InitNews();

    /// <summary>Opens the manual news.</summary>
    void OpenManualNews();

    /// <summary>Opens the automatic news.</summary>
    void OpenAutoNews();
}
