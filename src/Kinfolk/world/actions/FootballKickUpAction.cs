namespace Corvane.Kinfolk.Game.World;

/// <summary>Keeping the football up: the character eases toward the kick-up spot each frame without snapping.</summary>
public class FootballKickUpAction : AnimateAsmActionWithParams
{
    /// <summary>Share of the way per second.</summary>
    public const float Speed = 0.5f;

    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<FootballKickUpActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // The kick-up state must exist before the base start looks for its parameters.
        GetActionState<FootballKickUpActionState>(actionObject);
        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<FootballKickUpActionState>(actionObject);
        float k = Math.Clamp(deltaTime * Speed, 0f, 1f);
        var rotation = Quaternion.Normalize(Quaternion.Lerp(actionObject.Rotation, state._targetRotation, k));
        var position = Vector3.Lerp(actionObject.Position, state._targetPosition, k);
        actionObject.SetPositionRotation(position, rotation);
    }
}
