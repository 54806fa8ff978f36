using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// The beach ball: the player drags it about and lets go to throw it the way the finger moved; dropped on a
/// character it becomes the ball that character plays with and is not thrown.
/// </summary>
public class BeachBallActionObjectBehaviour : HoldableActionObjectBehaviour
{
    private const float ViewportRayDistance = 10f;
    private const float ThrowScale = 6f;
    private const float LiftFromVertical = 0.35f;
    private const float LiftFromHorizontal = 0.2f;

    private BeachBall? _beachBall;
    private HoldableBeachBallTag? _beachBallTag;
    private bool _consumedBall;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _beachBallTag = actionObject.GetActionObjectReadonlyData<HoldableBeachBallTag>();
        _beachBall = actionObject.SceneObject.GetComponent<BeachBall>();
        _beachBall?.Init(_beachBallTag?._action?._navmeshMask ?? -1, _beachBallTag?._waterMask ?? 0);
        _consumedBall = true;
    }

    /// <summary>A tap on the ball does nothing.</summary>
    public override bool Poke(Ray ray) => true;

    /// <summary>The ball never chooses its carrier's next action.</summary>
    public override bool ScheduleActionForOwner(ActionObject owner) => false;

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        _beachBall?.BeginDrag(ViewportPoint(ray));
    }

    /// <inheritdoc />
    public override void UpdateDragPosition(Ray ray)
    {
        base.UpdateDragPosition(ray);
        _beachBall?.UpdateDragPosition(ViewportPoint(ray));
    }

    /// <summary>The ball was given to a character: it is the ball the beach-ball game plays with, and rests.</summary>
    public void OnReleasedOnCharacter(ActionObject character)
    {
        BeachBallAction.LastBeachBallDropped = _beachBallTag;
        _consumedBall = false;
        _beachBall?.Kick(Vector3.Zero, Vector3.Zero, false);
    }

    /// <summary>Let go anywhere but on a character, the ball is thrown the way the finger moved.</summary>
    public override void OnReleaseDrag()
    {
        base.OnReleaseDrag();
        if (BeachBallAction.LastBeachBallDropped is not null && !_consumedBall)
        {
            return;
        }

        if (_beachBall is { } ball && WorldContext.Instance?._worldCamera is { } camera)
        {
            Vector2 v = ball.GetDragVelocity();
            Vector3 world = camera.Transform.TransformDirection(new Vector3(v.X, 0f, v.Y / camera.Aspect));
            float lift = MathF.Abs(LiftFromVertical * v.Y) + MathF.Abs(LiftFromHorizontal * v.X);
            ball.Kick(new Vector3(ThrowScale * world.X, ThrowScale * lift, ThrowScale * world.Z), Vector3.Zero, false);
        }

        _consumedBall = true;
    }

    // The point ten units along the ray, as the world camera sees it.
    private static Vector2 ViewportPoint(Ray ray)
    {
        if (WorldContext.Instance?._worldCamera is not { } camera)
        {
            return Vector2.Zero;
        }

        Vector3 viewport = camera.WorldToViewportPoint(ray.Origin + (ray.Direction * ViewportRayDistance));
        return new Vector2(viewport.X, viewport.Y);
    }
}
