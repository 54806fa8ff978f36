namespace Corvane.Kinfolk.Activities.Football;

/// <summary>One attempt's marker on the match's overlay: outlined while the attempt is played, then marked scored or missed.</summary>
public sealed class FootballUiAttemptIndicator : Component
{
    /// <summary>Shown while its attempt is in play; authored.</summary>
    public SceneObject? Outline;

    /// <summary>Played when its attempt scored; authored.</summary>
    public TimelineDirector? _scoredTimeline;

    /// <summary>Played when its attempt missed; authored.</summary>
    public TimelineDirector? _missedTimeline;

    /// <summary>The sequence for a scored or a missed attempt.</summary>
    public TimelineDirector? GetTimeline(bool scored) => scored ? _scoredTimeline : _missedTimeline;
}
