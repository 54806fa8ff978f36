using Corvane.Kinfolk.Neighbourhood;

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

    // The "Hit" effect playing for each collider the ball hit, and those colliders in the order they were hit.
    private readonly Dictionary<Collider, ParticleSystem> _hitVfxInstances = new(4);
    private readonly List<Collider> _keys = new(4);

    /// <summary>The hit effects playing now.</summary>
    public int HitEffectCount => _keys.Count;

    /// <inheritdoc />
    public override void OnImpact(BallNew ballObject, NeighbourhoodInteractionType type, Collider hitCollider)
    {
        base.OnImpact(ballObject, type, hitCollider);
        if (_impactTimeline is not null && _impactTimeline.Player.State != GraphPlaybackState.Playing)
        {
            _impactTimeline.Player.PlayFromStart();
        }

        if (hitCollider is null || FootballVfxController.Instance is not { } vfx)
        {
            return;
        }

        if (_hitVfxInstances.Remove(hitCollider, out var previous))
        {
            _keys.Remove(hitCollider);
            vfx.ReturnToPool(FootballVfxController.VfxType.Hit, previous);
        }

        if (vfx.GetFromPool(FootballVfxController.VfxType.Hit) is { } hit)
        {
            hit.Transform.Position = ballObject?.Transform.Position ?? Transform.Position;
            hit.Play();
            _hitVfxInstances[hitCollider] = hit;
            _keys.Add(hitCollider);
        }
    }

    /// <summary>Called once the object is placed for an attempt.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Called before the object goes back to its pool: its hit effects go back to theirs.</summary>
    public virtual void DeInit() => ReturnHitEffects(false);

    /// <summary>The pitch's frame step, in unscaled time: hit effects that have ended go back to their pool.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_keys.Count > 0)
        {
            ReturnHitEffects(true);
        }
    }

    private void ReturnHitEffects(bool onlyStopped)
    {
        var vfx = FootballVfxController.Instance;
        for (int i = _keys.Count - 1; i >= 0; i--)
        {
            var key = _keys[i];
            var effect = _hitVfxInstances[key];
            if (onlyStopped && effect.IsPlaying)
            {
                continue;
            }

            _keys.RemoveAt(i);
            _hitVfxInstances.Remove(key);
            vfx?.ReturnToPool(FootballVfxController.VfxType.Hit, effect);
        }
    }
}
