using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The news the player opens from a button; ready when the news plugin says so.</summary>
public sealed class ManualNewsManager
{
    private readonly INewsPlugin? _newsPlugin;

    /// <summary>Follows the plugin's manual-news reports.</summary>
    public ManualNewsManager(INewsPlugin? newsPlugin)
    {
        if (newsPlugin is not null)
        {
            newsPlugin.OnManualNewsReady += ready => IsNewsReady = ready;
            newsPlugin.OnNewsClosed += _ => OnNewsClosedAction?.Invoke();
        }

        _newsPlugin = newsPlugin;
    }

    /// <summary>Raised when the news closes.</summary>
    public event System.Action? OnNewsClosedAction;

    /// <summary>Opens the news; without a plugin it closes at once.</summary>
    public void OpenNews()
    {
        if (_newsPlugin is null)
        {
            OnNewsClosedAction?.Invoke();
            return;
        }

        _newsPlugin.OpenManualNews();
    }

    /// <summary>Whether manual news can be shown.</summary>
    public bool IsNewsReady { get; private set; }
}
