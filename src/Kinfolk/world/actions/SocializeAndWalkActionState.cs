namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a walking conversation.</summary>
public sealed class SocializeAndWalkActionState : SocializeActionBaseState
{
    /// <summary>The agent's speed before the walk.</summary>
    public float _initialAgentSpeed;

    /// <summary>Normalized position on the path; −1 before the first step.</summary>
    public float _walkProgress = -1f;

    /// <summary>The progress of the last frame.</summary>
    public float _lastWalkProgress;

    /// <summary>The normalized position the character walks to.</summary>
    public float _targetWalkProgress;

    /// <summary>+1 or −1 along the path.</summary>
    public float _walkDirection = 1f;

    /// <summary>+1 for the first walker, −1 for the second, 0 otherwise.</summary>
    public float _walkSide;

    /// <summary>The sideways offset from the path.</summary>
    public Vector3 _splineOffset;

    /// <summary>Seconds left of the listener's look at the talker; negative when not looking.</summary>
    public float _lookAtTimeLeft = -1f;

    /// <summary>The two drifted apart: the walking script ends the conversation.</summary>
    public bool _interrupted;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _initialAgentSpeed = 0f;
        _walkProgress = -1f;
        _lastWalkProgress = 0f;
        _targetWalkProgress = 0f;
        _walkDirection = 1f;
        _walkSide = 0f;
        _splineOffset = Vector3.Zero;
        _lookAtTimeLeft = -1f;
        _interrupted = false;
    }
}
