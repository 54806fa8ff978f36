namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of the football kick-up.</summary>
public sealed class FootballKickUpActionState : AnimActionStateWithParams
{
    /// <summary>The kick-up spot.</summary>
    public Vector3 _targetPosition;

    /// <summary>The facing at the kick-up spot.</summary>
    public Quaternion _targetRotation = Quaternion.Identity;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _targetPosition = Vector3.Zero;
        _targetRotation = Quaternion.Identity;
    }
}
