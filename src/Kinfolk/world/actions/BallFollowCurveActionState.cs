namespace Corvane.Kinfolk.Game.World;

/// <summary>State of <see cref="BallFollowCurveAction"/>.</summary>
public sealed class BallFollowCurveActionState : IActionState
{
    /// <summary>Where the ball was when the flight began.</summary>
    public Vector3 _startPosition;

    /// <summary>Seconds flown.</summary>
    public float _timer;

    /// <summary>Seconds of the flight.</summary>
    public float _duration;

    /// <summary>What the curves are relative to while following, or none.</summary>
    public Transform? _followObject;

    /// <summary>Whether the curves are relative to <see cref="_followObject"/>.</summary>
    public bool _shouldFollow;

    /// <inheritdoc />
    public void Reset()
    {
        _startPosition = Vector3.Zero;
        _timer = 0f;
        _duration = 0f;
        _followObject = null;
        _shouldFollow = false;
    }
}
