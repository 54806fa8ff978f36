using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Activities;

/// <summary>One character driving a remote-controlled car of the prop: the car, the remote, where it looks, its stroll.</summary>
public sealed class DrivingRcCarActionState : IActionState
{
    /// <summary>An x of the car's starting position meaning no position is set.</summary>
    public const float NoPosition = -1000f;

    /// <summary>The driver.</summary>
    public CharacterActionObjectTag? _characterTag;

    /// <summary>The car driven, or none.</summary>
    public RcCarReadOnlyTag? _rcCarTag;

    /// <summary>The driver's navigation agent, for its strolls.</summary>
    public NavmeshAgent? _characterAgent;

    /// <summary>The car's drive, once started.</summary>
    public SplineDriveActionState? _carDriveAction;

    /// <summary>The remote in the driver's hand.</summary>
    public SceneObject? _remoteController;

    /// <summary>In-game foreground time when the driving started.</summary>
    public TimeSpan _timeOnStart;

    /// <summary>The look angle used last frame, degrees.</summary>
    public float _lastIkAngle;

    /// <summary>The look angle aimed at, degrees.</summary>
    public float _wantedIkAngle;

    /// <summary>In-game time before which the look does not switch sides again.</summary>
    public TimeSpan _nextAllowedAngleSwitchTime;

    /// <summary>The car's skin; 0 lets the action choose.</summary>
    public int _skinIndex;

    /// <summary>The driver's factor on the car's top speed.</summary>
    public float _maxSpeedMultiplier = 1f;

    /// <summary>Where the car is put when the driving starts; an x of <see cref="NoPosition"/>: nowhere set.</summary>
    public Vector3 _carStartingPos = new(NoPosition, 0f, 0f);

    /// <summary>The car's index in the prop's list; -1: none chosen yet.</summary>
    public int _carIndex = -1;

    /// <summary>The car was put away: the driving ends.</summary>
    public bool _finished;

    /// <summary>Seconds since the last stroll.</summary>
    public float _randomWalkTimer;

    /// <summary>The driver strolls now.</summary>
    public bool _isWalking;

    /// <inheritdoc />
    public void Reset()
    {
        _characterTag = null;
        _rcCarTag = null;
        _characterAgent = null;
        _carDriveAction = null;
        _remoteController = null;
        _timeOnStart = TimeSpan.Zero;
        _lastIkAngle = 0f;
        _wantedIkAngle = 0f;
        _nextAllowedAngleSwitchTime = TimeSpan.Zero;
        _skinIndex = 0;
        _maxSpeedMultiplier = 1f;
        _carStartingPos = new Vector3(NoPosition, 0f, 0f);
        _carIndex = -1;
        _finished = false;
        _randomWalkTimer = 0f;
        _isWalking = false;
    }
}
