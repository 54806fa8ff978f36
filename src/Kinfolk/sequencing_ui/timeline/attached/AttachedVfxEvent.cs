namespace Corvane.Timeline;

/// <summary>A marker of an <see cref="AttachedVfxTrack"/> that starts or stops the track's effect when the sequence passes it.</summary>
public sealed class AttachedVfxEvent : TimelineBookmark
{
    /// <summary>Play or stop.</summary>
    public AttachedVfxEventAction _eventAction = AttachedVfxEventAction.Play;

    private readonly int _id;

    /// <summary>Makes a marker with a fresh notification id; on a bookmark track it never halts the sequence.</summary>
    public AttachedVfxEvent()
    {
        onReach = BookmarkOnReachBehaviour.Continue;
        _id = Engine.HasCurrent ? Engine.Current.Presentation.Range(int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>Play or stop.</summary>
    public AttachedVfxEventAction EventAction => _eventAction;

    /// <inheritdoc/>
    public override int Id => _id;

    /// <summary>The track that holds the marker.</summary>
    public TimelineTrack? SourceTrack => Parent;
}
