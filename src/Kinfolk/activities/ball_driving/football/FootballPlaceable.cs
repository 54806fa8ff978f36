using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Timeline;
using Kinfolk.Platform.Physics;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// An object a level places on the pitch (cone, dummy, obstacle, coin, team-mate spot): it reacts to the ball as the
/// town's ball targets do, and plays its own impact sequence when it has one.
/// </summary>
public class FootballPlaceable : BallImpactObject
{
    /// <summary>The kind of object; authored on each template.</summary>
    public FootballPlaceableId Id;

    /// <summary>Played from its start when the ball hits; authored, optional.</summary>
    public TimelineDirector? _impactTimeline;

    /// <inheritdoc />
    public override void OnImpact(BallNew ballObject, NeighbourhoodInteractionType type, Collider hitCollider)
    {
        base.OnImpact(ballObject, type, hitCollider);
        if (_impactTimeline is not null && _impactTimeline.Player.State != GraphPlaybackState.Playing)
        {
            _impactTimeline.Player.PlayFromStart();
        }
    }

    /// <summary>Called once the object is placed for an attempt.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Called before the object goes back to its pool.</summary>
    public virtual void DeInit()
    {
    }

    /// <summary>The pitch's frame step, in unscaled time.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }
}
