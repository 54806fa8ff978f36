namespace Corvane.Kinfolk.Game.World;

/// <summary>State of <see cref="BallGoToAction"/>.</summary>
public sealed class BallGoToActionState : IActionState
{
    /// <summary>The peak of a <see cref="BallMovementType.Sin"/> arc.</summary>
    public float _yMaxPoint = 1f;

    /// <summary>Seconds flown.</summary>
    public float _timer;

    /// <summary>Seconds of the flight; 0 or less never moves the ball.</summary>
    public float _duration;

    /// <summary>Where the ball lands.</summary>
    public Vector3 _targetPosition;

    /// <summary>Where it starts; the ball's position at start when left at zero.</summary>
    public Vector3 _startPosition;

    /// <summary>The height profile.</summary>
    public BallMovementType _type;

    /// <inheritdoc />
    public void Reset()
    {
        _yMaxPoint = 1f;
        _timer = 0f;
        _duration = 0f;
        _targetPosition = Vector3.Zero;
        _startPosition = Vector3.Zero;
        _type = BallMovementType.Linear;
    }
}
