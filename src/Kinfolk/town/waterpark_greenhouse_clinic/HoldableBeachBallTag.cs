using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>A beach ball carried and thrown in the town and the waterpark.</summary>
public class HoldableBeachBallTag : HoldableActionObjectTag
{
    /// <summary>The fastest finger (viewport units per second) at which a released ball is handed over, not thrown.</summary>
    public const float HandOverDragSpeed = 0.2f;

    /// <summary>The beach-ball action the ball belongs to.</summary>
    public BeachBallAction? _action;

    /// <summary>The water areas the ball floats on.</summary>
    public int _waterMask;

    /// <summary>The ball's physics.</summary>
    public BeachBall? _beachBall;

    /// <summary>Bobs the ball while it floats.</summary>
    public TweenAnimator? _floatingInWaterAnimator;

    /// <summary>The ripples round a floating ball.</summary>
    public SceneObject? _floatingInWaterVFX;

    /// <inheritdoc />
    public override BaseAction? Action => _action ?? WorldContext.Instance?.GetAction<BeachBallAction>();

    /// <summary>The ball lands where it was released, not below its drag height, as it is turned.</summary>
    public override (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) SelectDropPosition(System.Numerics.Vector3 position)
    {
        float height = _actionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._dragOffset.Y ?? float.NegativeInfinity;
        var rotation = _actionObject?.Rotation ?? System.Numerics.Quaternion.Identity;
        return (position with { Y = System.MathF.Max(position.Y, height) }, rotation);
    }

    /// <summary>
    /// Whether the ball, released over the interactable, is handed to it: only when the finger moved slowly; a
    /// ball flung across the screen is thrown.
    /// </summary>
    public bool CanDropOnInteractable(IInteractable interactable)
    {
        var ball = _beachBall ?? SceneObject.GetComponent<BeachBall>();
        return ball is null || ball.GetDragVelocity().Length() < HandOverDragSpeed;
    }

    /// <summary>Shows or hides the ripples just above the position and bobs the ball while they show (the floating action's start and end).</summary>
    public void SetWaterEffects(bool enabled, System.Numerics.Vector3 position)
    {
        if (_floatingInWaterVFX is { } effect)
        {
            effect.SetActive(enabled);
            effect.Transform.Position = position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        }

        if (enabled)
        {
            _floatingInWaterAnimator?.Play();
        }
        else
        {
            _floatingInWaterAnimator?.Stop();
        }
    }
}
