using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

public sealed partial class PlayableGraphController
{
    /// <inheritdoc/>
    public void PlayBookmark(string bookmarkName)
    {
        // An unknown name fails here, before time, state or events change.
        PlayBookmark(cachedBookmarks[bookmarkName]);
    }

    /// <summary>Plays from a bookmark: runs on through continuing bookmarks and halts at the next pausing one.</summary>
    public void PlayBookmark(TimelineBookmark bookmark)
    {
        ArgumentNullException.ThrowIfNull(bookmark);
        playingMarker = bookmark;
        isBookmarkStarting = true;
        SetTime(bookmark.Time);
        Play();
        _bookmarkPlayed?.Invoke(bookmark);
    }

    /// <inheritdoc/>
    void INotificationReceiver.OnNotify(Playable origin, TimelineBookmark notification, object? context)
    {
        if (notification is null || !Graph.IsValid || !Graph.IsPlaying)
        {
            return;
        }

        if (ReferenceEquals(notification, playingMarker) && isBookmarkStarting)
        {
            // The bookmark a section starts from is not reached by starting there.
            isBookmarkStarting = false;
            return;
        }

        if (playingMarker is not null && notification.Time < playingMarker.Time)
        {
            return;
        }

        playingMarker = null;
        if (notification.OnReach == BookmarkOnReachBehaviour.Pause)
        {
            SetTime(notification.Time);
            Graph.Evaluate(Engine.HasCurrent ? Engine.Current.Time.DeltaTime : 0f);
            Pause();
        }

        _bookmarkReached?.Invoke(notification);
    }
}
