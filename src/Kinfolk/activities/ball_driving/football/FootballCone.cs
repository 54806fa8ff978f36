namespace Corvane.Kinfolk.Activities.Football;

/// <summary>A cone the ball knocks over: once its knock-over sequence ends it stays displaced until it is placed again.</summary>
public sealed class FootballCone : FootballPlaceable
{
    /// <summary>The offset the cone keeps after its knock-over sequence; authored.</summary>
    public Vector3 _finalOffsetValues = new(0f, 0f, 0.4f);

    private Action<ITimelineDirector>? _onHitTimelineCompleted;

    /// <inheritdoc />
    public override void Init()
    {
        if (_impactTimeline is not null)
        {
            _onHitTimelineCompleted ??= _ => OnHitTimelineCompleted();
            _impactTimeline.Player.Completed -= _onHitTimelineCompleted;
            _impactTimeline.Player.Completed += _onHitTimelineCompleted;
        }
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        if (_impactTimeline is not null && _onHitTimelineCompleted is not null)
        {
            _impactTimeline.Player.Completed -= _onHitTimelineCompleted;
        }

        base.DeInit();
    }

    /// <summary>The knock-over sequence ended: the cone stays where it left the cone.</summary>
    public void OnHitTimelineCompleted() => Transform.LocalPosition += _finalOffsetValues;
}
