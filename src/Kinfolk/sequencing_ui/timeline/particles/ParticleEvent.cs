namespace Corvane.Timeline;

/// <summary>A marker of a <see cref="ParticleTrack"/> that plays or stops the track's effect when the sequence passes it.</summary>
public sealed class ParticleEvent : TimelineBookmark
{
    /// <summary>Play or stop.</summary>
    public ParticleEventAction eventAction = ParticleEventAction.Play;

    /// <summary>How a stop stops.</summary>
    public ParticleSystemStopBehavior stopBehaviour = ParticleSystemStopBehavior.StopEmitting;

    private readonly int _id;

    /// <summary>Makes a marker with a fresh notification id; on a bookmark track it never halts the sequence.</summary>
    public ParticleEvent()
    {
        onReach = BookmarkOnReachBehaviour.Continue;
        _id = Engine.HasCurrent ? Engine.Current.Presentation.Range(int.MinValue, int.MaxValue) : 0;
    }

    /// <inheritdoc/>
    public override int Id => _id;

    /// <summary>The track the marker sits on.</summary>
    public TimelineTrack? sourceTrack => Parent;
}
