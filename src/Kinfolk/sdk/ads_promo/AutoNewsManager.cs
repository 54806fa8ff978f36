using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The news shown by itself as a pop-up; ready when the news plugin reports it.</summary>
public sealed class AutoNewsManager
{
    /// <summary>Follows the plugin's auto-news reports.</summary>
    public AutoNewsManager(INewsPlugin? newsPlugin)
    {
        if (newsPlugin is not null)
        {
            newsPlugin.OnAutoNewsReady += ready => IsNewsReady = ready;
        }
    }

    /// <summary>Whether auto news is ready to show.</summary>
    public bool IsNewsReady { get; private set; }
}
