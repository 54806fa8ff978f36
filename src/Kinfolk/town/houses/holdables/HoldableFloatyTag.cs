using Corvane.Kinfolk.Activities;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The swimming floaty: dropped on the water it floats (its swim action, the floating effects on) and a character
/// who takes it swims in the pool with it; dropped on land it lies on one of its ground poses; in the water slide it
/// goes to the origin. A poke of a held floaty does nothing.
/// </summary>
public class HoldableFloatyTag : HoldableActionObjectTag
{
    /// <summary>Bobs the floaty while it floats.</summary>
    public TweenAnimator? _floatingInWaterAnimator;

    /// <summary>The ripples round a floating floaty.</summary>
    public SceneObject? _floatingInWaterVFX;

    /// <summary>The drips of a floaty just taken out of the water.</summary>
    public ParticleSystem? _wetnessParticles;

    /// <summary>The floaty's body, whose material the variation seed picks.</summary>
    public Renderer? _renderer;

    /// <summary>The floaty's looks.</summary>
    public Material?[] _materials = System.Array.Empty<Material?>();

    /// <summary>The walkable areas of the water.</summary>
    public int _waterMask;

    /// <summary>The location's floating action.</summary>
    public FloatySwimAction? _swimAction;

    /// <summary>Whether it lies on the water.</summary>
    public bool _isInWater;

    /// <inheritdoc />
    public override bool TakesFullControlOverCharacter => false;

    /// <summary>The pool swimming while the floaty lies on the water; none on land.</summary>
    public override BaseAction? Action => _isInWater ? WorldContext.Instance?.GetAction<SwimInPoolAction>() : null;

    /// <inheritdoc />
    public override bool CanStartCustomPokeAction => true;

    /// <summary>What the floaty itself does while nobody holds it: float on the water; none on land.</summary>
    public BaseAction? FloatingAction => _isInWater && _owner is null ? _swimAction : null;

    private static bool InWaterSlide => WorldContext.Instance?.CurrentLocation == WorldLocation.Waterslide;

    /// <inheritdoc />
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _swimAction = WorldContext.Instance?.GetAction<FloatySwimAction>();
        ApplySeededMaterial(_renderer, _materials, record);
        if (InWaterSlide)
        {
            SetWaterEffects(false);
        }
        else
        {
            CheckIfIsInWater();
        }
    }

    /// <summary>Floats when the closest walkable point is on the water, else lies still; the effects follow.</summary>
    public void CheckIfIsInWater()
    {
        var point = NavmeshUtils.GetClosestPointOnNavmesh(_navmeshAreaMask, Transform.Position) ?? Transform.Position;
        _isInWater = NavmeshUtils.IsPointOnNavmesh(_waterMask, point);
        if (_actionObject is { } actionObject && WorldContext.Instance?._actionObjectController is { } controller)
        {
            BaseAction? next = _isInWater ? _swimAction : controller.GetNooOpAction(0);
            if (next is not null)
            {
                controller.StartSingleActionScript(actionObject, next, false);
            }
        }

        SetWaterEffects(_isInWater);
    }

    /// <summary>Shows or hides the floating effects; floating also stops (and clears) the drips at once.</summary>
    public void SetWaterEffects(bool enabled)
    {
        if (_floatingInWaterVFX is not { } effect)
        {
            return;
        }

        effect.SetActive(enabled);
        if (!enabled)
        {
            _floatingInWaterAnimator?.Stop();
            return;
        }

        _floatingInWaterAnimator?.Play();
        _wetnessParticles?.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>On the water upright at the closest walkable point, on land on a ground pose; the origin in the water slide.</summary>
    public override (Vector3 Position, Quaternion Rotation) SelectDropPosition(Vector3 position)
    {
        if (InWaterSlide)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var point = NavmeshUtils.GetClosestPointOnNavmesh(_navmeshAreaMask, position) ?? position;
        return NavmeshUtils.IsPointOnNavmesh(_waterMask, point) ? (point, Quaternion.Identity) : PoseOnGroundLocator(point);
    }

    /// <inheritdoc />
    public override void OnDropFinished(bool fromTray)
    {
        base.OnDropFinished(fromTray);
        if (InWaterSlide)
        {
            SetWaterEffects(false);
        }
        else
        {
            CheckIfIsInWater();
        }
    }

    /// <summary>Out of the water: the ripples go, and a floaty that was bobbing drips.</summary>
    public override void OnPickup()
    {
        base.OnPickup();
        _floatingInWaterVFX?.SetActive(false);
        if (_floatingInWaterAnimator is { } animator)
        {
            if (animator.IsPlaying())
            {
                _wetnessParticles?.Play();
            }

            animator.Stop();
        }
    }

    /// <summary>Poking a held floaty has no effect (and no fallback to the holder's own poke).</summary>
    public override void StartCustomPokeAction(bool triggeredByUser)
    {
    }

    /// <inheritdoc />
    public override string ToString() => base.ToString() + "_" + GetHashCode();
}
