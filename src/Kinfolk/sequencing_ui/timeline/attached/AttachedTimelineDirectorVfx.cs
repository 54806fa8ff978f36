namespace Corvane.Timeline;

/// <summary>An attached effect that is a whole sequence; it reports when the sequence completes.</summary>
public sealed class AttachedTimelineDirectorVfx : AttachedVfx
{
    /// <summary>The sequence's director.</summary>
    [Authored] public TimelineDirector? _timelineDirector;

    /// <inheritdoc/>
    public override void Play() => _timelineDirector?.Player.PlayFromStart();

    /// <inheritdoc/>
    public override void Stop() => _timelineDirector?.Player.Stop();

    /// <inheritdoc/>
    protected override void OnInitialize()
    {
        if (_timelineDirector is not null)
        {
            _timelineDirector.Player.Completed += _ => RaiseStoppedPlaying();
        }
    }
}
