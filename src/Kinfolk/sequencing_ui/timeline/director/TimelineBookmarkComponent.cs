using Corvane.Timeline.Playables;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// Plays a sequence of the engine's director component on the same object from its bookmarks, and pauses at
/// or reports the bookmarks it reaches, as the game's player does: the bookmark a play starts from is not
/// reported, and bookmarks earlier than it are ignored until one is reached.
/// </summary>
public sealed class TimelineBookmarkComponent : Component, INotificationReceiver
{
    private Action<TimelineBookmark>? _onReachBookmark;
    private Action<TimelineBookmark>? _onPlayBookmark;
    private PlayableDirector? timeline;
    private TimelineBookmark? playingMarker;
    private bool isBookmarkStarting;
    private bool _destroyed;
    private Action<PlayableDirector>? _onTimelineStop;

    /// <summary>Raised with each bookmark reached.</summary>
    public event Action<TimelineBookmark>? OnReachBookmark { add => _onReachBookmark += value; remove => _onReachBookmark -= value; }

    /// <summary>Raised with the bookmark each <see cref="Play"/> starts from.</summary>
    public event Action<TimelineBookmark>? OnPlayBookmark { add => _onPlayBookmark += value; remove => _onPlayBookmark -= value; }

    /// <summary>The director component of this object.</summary>
    /// <exception cref="NullReferenceException">The object has no director component.</exception>
    public PlayableDirector Timeline => timeline ??= GetComponent<PlayableDirector>() ?? throw new NullReferenceException("Timeline shouldn't be null at BookmarkComponent");

    /// <summary>Plays the director from the named bookmark.</summary>
    /// <exception cref="ArgumentNullException">No bookmark has the name; nothing is played.</exception>
    public void Play(string bookmarkName)
    {
        var bookmark = Timeline.GetBookmark(bookmarkName) ?? throw new ArgumentNullException("Cannot find bookmark: " + bookmarkName);
        isBookmarkStarting = true;
        playingMarker = bookmark;
        Timeline.Time = bookmark.Time;
        Timeline.InitialTime = bookmark.Time;
        Timeline.Play();
        _onPlayBookmark?.Invoke(bookmark);
    }

    /// <summary>The director stopped: the start in progress is forgotten.</summary>
    public void OnTimelineStop(PlayableDirector director)
    {
        if (_destroyed)
        {
            return;
        }

        playingMarker = null;
        isBookmarkStarting = false;
    }

    /// <inheritdoc/>
    public void OnNotify(Playable origin, TimelineBookmark notification, object? context)
    {
        if (notification is null)
        {
            return;
        }

        if (ReferenceEquals(notification, playingMarker) && isBookmarkStarting)
        {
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
            Timeline.Pause();
            Timeline.Time = notification.Time;
            Timeline.Evaluate();
        }

        _onReachBookmark?.Invoke(notification);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _onTimelineStop = OnTimelineStop;
        timeline ??= GetComponent<PlayableDirector>();
        if (timeline is not null)
        {
            timeline.Stopped += _onTimelineStop;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _destroyed = true;
        if (timeline is not null)
        {
            timeline.Stopped -= _onTimelineStop;
        }
    }
}
