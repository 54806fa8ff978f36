using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The object turns to look at a target for a while (3 or 4 s of in-game time unless its caller says otherwise).</summary>
public class LookAtAction : BaseAction
{
    /// <summary>The looking animation, on layer 0.</summary>
    public Context? _context;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<LookAtActionState>(actionObject);
        actionObject.Character?.NavAgent?.GetBackOnNavmesh();
        state._endTime ??= GameTime.InGameTime + TimeSpan.FromSeconds(global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(3, 5));
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PushContext(_context, 0);
            animation.SetTrigger1(1);
        }

        Face(actionObject, state);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        Face(actionObject, GetActionState<LookAtActionState>(actionObject));
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<LookAtActionState>(actionObject)._endTime is not { } end || GameTime.InGameTime > end;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null)
        {
            actionObject._animationController?.PopContextDelayed(_context, 0);
        }
    }

    private static void Face(ActionObject actionObject, LookAtActionState state)
    {
        if (state._target is null)
        {
            return;
        }

        // The look includes pitch: the object tilts toward a target above or below it.
        Vector3 direction = state._target.Position - actionObject.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            actionObject.Rotation = RotationMath.LookRotation(direction, Vector3.UnitY);
        }
    }
}
