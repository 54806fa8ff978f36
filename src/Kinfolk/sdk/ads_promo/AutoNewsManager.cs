using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The news shown by itself as a pop-up; ready when the news plugin reports it.</summary>
public sealed class AutoNewsManager
{
    private readonly INewsPlugin? _newsPlugin;

    /// <summary>Follows the plugin's auto-news reports.</summary>
    public AutoNewsManager(INewsPlugin? newsPlugin)
    {
        if (newsPlugin is not null)
        {
            newsPlugin.OnAutoNewsReady += ready => IsNewsReady = ready;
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

        _newsPlugin.OpenAutoNews();
    }

    /// <summary>Whether auto news is ready to show.</summary>
    public bool IsNewsReady { get; private set; }
}
