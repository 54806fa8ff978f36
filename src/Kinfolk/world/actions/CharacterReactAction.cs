namespace Corvane.Kinfolk.Game.World;

/// <summary>A reaction animation (sad, cheer, celebrate), turning in the horizontal plane to follow something when asked.</summary>
public class CharacterReactAction : AnimateAsmAction
{
    /// <summary>How quickly the character turns to what it follows (share per second).</summary>
    public const float RotateSpeed = 15f;

    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<CharacterReactActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var state = GetActionState<CharacterReactActionState>(actionObject);
        base.OnStart(previous, actionObject);
        actionObject._animationController?.SetTrigger1((int)state._reactType);
        state._useFollow = state._followTransform is not null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<CharacterReactActionState>(actionObject);
        if (!state._useFollow || state._followTransform is null)
        {
            return;
        }

        Vector3 d = state._followTransform.Position - actionObject.Position;
        d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() <= 0f)
        {
            return;
        }

        actionObject.Rotation = Quaternion.Slerp(actionObject.Rotation, RotationMath.LookRotation(flat), Math.Min(1f, deltaTime * RotateSpeed));
    }
}
