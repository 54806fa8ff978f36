using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The news the player opens from a button; ready when the news plugin says so.</summary>
public sealed class ManualNewsManager
{
    /// <summary>Follows the plugin's manual-news reports.</summary>
    public ManualNewsManager(INewsPlugin? newsPlugin)
    {
        if (newsPlugin is not null)
        {
            newsPlugin.OnManualNewsReady += ready => IsNewsReady = ready;
        }
    }

    /// <summary>Whether manual news can be shown.</summary>
    public bool IsNewsReady { get; private set; }
}
