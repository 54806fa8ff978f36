using Kinfolk.Platform.Assets;

namespace Corvane.Timeline;

/// <summary>
/// A named marker of a sequence. The player can start at it (<c>PlayBookmark</c>) and, when playback
/// reaches it, either halts there (<see cref="BookmarkOnReachBehaviour.Pause"/>) or only reports it.
/// Handlers tell bookmarks apart by <see cref="Name"/>.
/// </summary>
[AuthoredSubtypes]
public class TimelineBookmark
{
    /// <summary>The bookmark's name.</summary>
    public string name = string.Empty;

    /// <summary>The bookmark's time in seconds from the start of the sequence.</summary>
    public double time;

    /// <summary>What playback does on reaching it.</summary>
    public BookmarkOnReachBehaviour onReach = BookmarkOnReachBehaviour.Pause;

    private readonly int _id;
    private readonly NotificationFlags _flags;

    /// <summary>Makes a bookmark with a fresh notification id; content fills its fields.</summary>
    public TimelineBookmark()
    {
        // The id only has to set each bookmark's notification apart; what is shown may draw on the presentation stream.
        _id = Engine.HasCurrent ? Engine.Current.Presentation.Range(int.MinValue, int.MaxValue) : 0;
        _flags = NotificationFlags.Retroactive;
    }

    /// <summary>Makes a named bookmark at a time.</summary>
    public TimelineBookmark(string name, double time, BookmarkOnReachBehaviour onReach = BookmarkOnReachBehaviour.Pause)
        : this()
    {
        this.name = name;
        this.time = time;
        this.onReach = onReach;
    }

    /// <summary>The bookmark's name.</summary>
    public string Name => name;

    /// <summary>The bookmark's time in seconds.</summary>
    public double Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>The track that holds it, once the sequence is linked.</summary>
    public TimelineTrack? Parent { get; internal set; }

    /// <summary>What playback does on reaching it.</summary>
    public BookmarkOnReachBehaviour OnReach => onReach;

    /// <summary>The identifier of the bookmark's notification.</summary>
    public virtual int Id => _id;

    /// <summary>The notification's delivery options: always retroactive.</summary>
    public virtual NotificationFlags Flags => _flags;

    /// <inheritdoc/>
    public override string ToString() => name;
}
