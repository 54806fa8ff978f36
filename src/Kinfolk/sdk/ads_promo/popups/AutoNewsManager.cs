using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The news shown by itself at a screen change: ready when the plugin says so, and not again once opened until it says so anew.</summary>
public sealed class AutoNewsManager : NewsManager
{
    /// <summary>Follows the plugin's automatic-news reports and closes.</summary>
    public AutoNewsManager(INewsPlugin? newsPlugin)
        : base(newsPlugin)
    {
        if (newsPlugin is not null)
        {
            newsPlugin.OnAutoNewsReady += ready => IsNewsReady = ready;
            newsPlugin.OnNewsClosed += manual => OnNewsClosed(manual, manualKind: false);
        }
    }

    /// <inheritdoc />
    protected override string KindName => "automatic";

    /// <summary>Opens the automatic news; the next one needs a new ready report. Without a plugin it closes at once.</summary>
    public override void OpenNews()
    {
        TellOpened();
        if (NewsPlugin is null)
        {
            RaiseClosed();
            return;
        }

        NewsPlugin.OpenAutoNews();
        IsNewsReady = false;
    }
}
