namespace Corvane.Kinfolk.Game.World;

/// <summary>One object's dash: where it slides from and to, the time run and whether the animation has ended.</summary>
public sealed class DashActionState : IActionState
{
    /// <summary>Where the slide starts; written by the caller after enqueueing.</summary>
    public Vector3 _startPosition;

    /// <summary>Where the slide ends; written by the caller after enqueueing.</summary>
    public Vector3 _targetPosition;

    /// <summary>The dash's animation has finished.</summary>
    public bool _isFinished;

    /// <summary>Seconds since the start.</summary>
    public float _timer;

    /// <inheritdoc />
    public void Reset()
    {
        _startPosition = Vector3.Zero;
        _targetPosition = Vector3.Zero;
        _isFinished = false;
        _timer = 0f;
    }
}
