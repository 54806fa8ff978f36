using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>One kind of promotional news over the native news plugin: whether it can be shown, and its dialog closing.</summary>
public abstract class NewsManager
{
    /// <summary>Works over the native plugin (none: never ready, and an opening closes at once).</summary>
    protected NewsManager(INewsPlugin? newsPlugin)
    {
        NewsPlugin = newsPlugin;
    }

    /// <summary>Raised when the news dialog of this kind closes.</summary>
    public event Action? OnNewsClosedAction;

    /// <summary>The native plugin.</summary>
    public INewsPlugin? NewsPlugin { get; }

    /// <summary>Whether news of this kind can be shown.</summary>
    public bool IsNewsReady { get; protected set; }

    /// <summary>Opens the news dialog of this kind.</summary>
    public abstract void OpenNews();

    /// <summary>The kind's name in the story ("manual", "automatic").</summary>
    protected abstract string KindName { get; }

    /// <summary>Tells the story the dialog of this kind opens.</summary>
    protected void TellOpened()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.News, "the " + KindName + " news opens");
        }
    }

    /// <summary>Tells the story and the listeners the dialog closed.</summary>
    protected void RaiseClosed()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.News, "the " + KindName + " news closes");
        }

        OnNewsClosedAction?.Invoke();
    }

    /// <summary>A dialog closed: raised here only when it was of this kind.</summary>
    protected void OnNewsClosed(bool wasManual, bool manualKind)
    {
        if (wasManual == manualKind)
        {
            RaiseClosed();
        }
    }
}
