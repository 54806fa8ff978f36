namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Something the town's balls hit with a reaction (a hoop, a goal, a court's ground): it plays the impact sound of the
/// ball's game, with the impact's speed on the sound's <see cref="ImpactParameter"/>, and restarts its impact sequences.
/// A ball finds it on the collider it hit or on one of that collider's parents.
/// </summary>
public class BallImpactObject : Component
{
    /// <summary>The impact sounds' parameter that carries the impact's speed.</summary>
    public const string ImpactParameter = "impact_mod";

    /// <summary>The impact sound of each ball game; a game without one stays silent.</summary>
    public List<BallTypeSfx> _impactsSounds = new(2);

    /// <summary>The sequences restarted on an impact; an empty entry ends the list.</summary>
    public List<TimelineDirector?> _impactTimelines = new(2);

    /// <summary>The parameter that <see cref="OnImpactWithVelocity"/> sets.</summary>
    public string _velocityParam = ImpactParameter;

    private Transform? _transform;

    /// <summary>The impact sound of one ball game.</summary>
    public struct BallTypeSfx
    {
        /// <summary>The ball game.</summary>
        public NeighbourhoodInteractionType _type;

        /// <summary>The 3D sound played where that game's ball hits.</summary>
        public EventReference _impactSfx;
    }

    /// <summary>The object's scene node.</summary>
    protected Transform ImpactTransform => _transform ??= Transform;

    /// <inheritdoc />
    protected override void OnCreate() => _transform = Transform;

    /// <summary>A ball of <paramref name="type"/> hit <paramref name="hitCollider"/>: its sound at the ball, then the sequences.</summary>
    public virtual void OnImpact(BallNew ballObject, NeighbourhoodInteractionType type, Collider hitCollider)
    {
        PlaySfx(ballObject, type);
        PlayTimeline();
        TellImpact(type, ballObject.Speed);
    }

    /// <summary>A ball at <paramref name="ballObject"/> hit at <paramref name="velocity"/>: the sound with that speed, then the sequences.</summary>
    public void OnImpactWithVelocity(Transform ballObject, NeighbourhoodInteractionType type, float velocity)
    {
        PlaySfxWithImpactVelocity(ballObject, type, velocity);
        PlayTimeline();
        TellImpact(type, velocity);
    }

    /// <summary>The impact sound of the first entry for <paramref name="type"/>; the null reference when none.</summary>
    public EventReference GetImpactSfxForType(NeighbourhoodInteractionType type)
    {
        for (int i = 0; i < _impactsSounds.Count; i++)
        {
            if (_impactsSounds[i]._type == type)
            {
                return _impactsSounds[i]._impactSfx;
            }
        }

        return EventReference.Null;
    }

    /// <summary>Plays the game's impact sound at the ball with <see cref="ImpactParameter"/> = the ball's speed.</summary>
    public void PlaySfx(BallNew ballObject, NeighbourhoodInteractionType type)
    {
        var sfx = GetImpactSfxForType(type);
        if (!sfx.IsNull)
        {
            AudioManager.Play3DEventWithParameter(sfx, ballObject.Transform, ImpactParameter, ballObject.Speed, true);
        }
    }

    /// <summary>Plays the game's impact sound at <paramref name="targetTransform"/> with <see cref="_velocityParam"/> = <paramref name="velocity"/>.</summary>
    public void PlaySfxWithImpactVelocity(Transform targetTransform, NeighbourhoodInteractionType type, float velocity)
    {
        var sfx = GetImpactSfxForType(type);
        if (!sfx.IsNull)
        {
            AudioManager.Play3DEventWithParameter(sfx, targetTransform, _velocityParam, velocity, true);
        }
    }

    /// <summary>Restarts each impact sequence not playing now, up to the first empty entry.</summary>
    public void PlayTimeline()
    {
        for (int i = 0; i < _impactTimelines.Count; i++)
        {
            if (_impactTimelines[i] is not { } director)
            {
                return;
            }

            var player = director.Player;
            if (player.State != GraphPlaybackState.Playing)
            {
                player.PlayFromStart();
            }
        }
    }

    /// <summary>The first impact object on <paramref name="collider"/>'s scene object or its parents; none when there is none.</summary>
    public static BallImpactObject? Find(Collider collider) => collider.GetComponentInParent<BallImpactObject>();

    private void TellImpact(NeighbourhoodInteractionType type, float speed)
    {
        // Soft bounces stay untold, so that a ball settling on the ground does not fill the story.
        if (GameStory.IsHeard && speed >= BallNew.StoryImpactSpeed)
        {
            GameStory.Tell(StoryEvent.BallImpact, (type == NeighbourhoodInteractionType.Football ? "the football hits " : "the basketball hits ") + ImpactTransform.SceneObject.Name);
        }
    }
}
