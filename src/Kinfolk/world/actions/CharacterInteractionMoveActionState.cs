namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a move on a play area.</summary>
public sealed class CharacterInteractionMoveActionState : IActionState
{
    /// <summary>What the character faces while it stands.</summary>
    public Transform? _targetObject;

    /// <summary>Where it runs to; its own position when none.</summary>
    public Vector3? _targetPosition;

    /// <summary>How it faces on arrival; its own facing when none.</summary>
    public Quaternion? _targetRotation;

    /// <summary>What ends the move.</summary>
    public MoveActionFinishType _finishTypes;

    /// <summary>Seconds left on the timer.</summary>
    public float _finishTimer;

    /// <summary>The facing the character had when it stood still, from which it turns in whole steps.</summary>
    public Quaternion? _initialIdleRotation;

    /// <summary>Turn all the way to the target (otherwise only part of the way, the rest is left to the neck).</summary>
    public bool _fullyRotateTowardsTarget;

    /// <summary>Animation selection 1 while moving.</summary>
    public int _selection1;

    // The stepped facing last worked out, with the whole steps, the facing stood still in and the step it came from:
    // a standing character keeps the same steps frame after frame while what it faces moves about.
    private (bool Valid, int Steps, Quaternion From, float Degrees, Quaternion Facing) _stepped;

    /// <summary>
    /// The facing to turn to for the wanted one: whole steps of <paramref name="degreesPerStep"/> from
    /// <see cref="_initialIdleRotation"/>, which must be set.
    /// </summary>
    public Quaternion SteppedTarget(Quaternion wanted, float degreesPerStep)
    {
        Quaternion from = _initialIdleRotation!.Value;
        if (!FrameCaches.Enabled)
        {
            return CharacterInteractionTurning.GetSteppedTarget(wanted, from, degreesPerStep);
        }

        int steps = CharacterInteractionTurning.GetSteps(wanted, from, degreesPerStep);
        if (!_stepped.Valid || _stepped.Steps != steps || !SameBits.Of(_stepped.From, from) || !SameBits.Of(_stepped.Degrees, degreesPerStep))
        {
            _stepped = (true, steps, from, degreesPerStep, CharacterInteractionTurning.FromSteps(steps, from, degreesPerStep));
        }

        return _stepped.Facing;
    }

    /// <inheritdoc />
    public void Reset()
    {
        _targetObject = null;
        _targetPosition = null;
        _targetRotation = null;
        _finishTypes = MoveActionFinishType.None;
        _finishTimer = 0f;
        _initialIdleRotation = null;
        _fullyRotateTowardsTarget = false;
        _selection1 = 0;
        _stepped = default;
    }
}
