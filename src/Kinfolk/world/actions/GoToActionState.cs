using Corvane.Kinfolk.Animation;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What one object's go-to remembers: where to, how fast, and the walk-audio surface.</summary>
public sealed class GoToActionState : IActionState
{
    /// <summary>Fixed target; when absent and not random, the object's own position.</summary>
    public Vector3? _targetPosition;

    /// <summary>Rotation turned to on arrival.</summary>
    public Quaternion _targetRotation = Quaternion.Identity;

    /// <summary>Walk to a random point instead of the target.</summary>
    public bool _random;

    /// <summary>Area of the random point: its centre and radius.</summary>
    public (Vector3 Centre, float Radius)? _randomLocationLimit;

    /// <summary>Start at the screen edge when the object is off screen.</summary>
    public bool _skipOffscreen;

    /// <summary>Run the whole way.</summary>
    public bool _run;

    /// <summary>Agent speed before the go-to, restored at the end.</summary>
    public float _restoreSpeed;

    /// <summary>Speed follows the remaining distance (run, blend, walk).</summary>
    public bool _isRunningToTarget;

    /// <summary>Last reported footstep surface.</summary>
    public WalkParams _currentSurface;

    /// <summary>One more path point after the target.</summary>
    public Vector3? _extraFinalPoint;

    /// <summary>Whether socializing may interrupt the walk.</summary>
    public bool _canBeInterruptedBySocialize = true;

    /// <summary>Counts walk cycles between break animations.</summary>
    public AnimationLoopBreakTrigger? _loopBreakTrigger;

    /// <summary>How the walk ended; <see cref="GotoResult.Unreachable"/> is never counted as an arrival.</summary>
    public GotoResult _result;

    internal Action<ActionObject?>? _onPhaseFinish;

    /// <summary>The mesh polygon the walker stood on when its surface was last looked up.</summary>
    internal NavMeshPolygonRef _standingOn;

    /// <summary>Where the walker was last seen on <see cref="_standingOn"/>.</summary>
    internal Vector3 _standingAt;

    private Func<ActionObject, CharacterActionObjectTag?, bool>? _loopCanReset;
    private Action<ActionObject, CharacterActionObjectTag?>? _loopOnReset;

    /// <summary>Walks to the position; the facing is reset and running is cancelled.</summary>
    public void SetPosition(Vector3 position)
    {
        _targetPosition = position;
        _targetRotation = Quaternion.Identity;
        _random = false;
        _run = false;
        _isRunningToTarget = false;
    }

    /// <summary>Walks to the pose; running is kept.</summary>
    public void SetPositionRotation(Vector3 position, Quaternion rotation)
    {
        _targetPosition = position;
        _targetRotation = rotation;
        _random = false;
    }

    /// <summary>Walks to a random point, within the limit when one is given.</summary>
    public void SetRandomPosition((Vector3 Centre, float Radius)? limit = null)
    {
        _random = true;
        _randomLocationLimit = limit;
    }

    /// <summary>Applies the flags; skip-off-screen and run only ever set their fields.</summary>
    public void ApplyGotoModeFlags(GotoModeFlags flags)
    {
        if ((flags & GotoModeFlags.SkipOffScreen) != 0)
        {
            _skipOffscreen = true;
        }

        if ((flags & GotoModeFlags.Run) != 0)
        {
            _run = true;
        }

        _canBeInterruptedBySocialize = (flags & GotoModeFlags.DisableInterruptBySocialize) == 0;
    }

    /// <summary>
    /// Readies the walk-cycle counter for this walk with a fresh count. The counter, its callbacks and the phase
    /// handler are made once per state and kept across walks while the cycle bounds and callbacks stay the same.
    /// </summary>
    public void Init(int minLoopCycles, int maxLoopCycles, Func<ActionObject, CharacterActionObjectTag?, bool> canResetLoops, Action<ActionObject, CharacterActionObjectTag?> onResetCycles)
    {
        if (_loopBreakTrigger is { } trigger && trigger.MinLoopCycles == minLoopCycles && trigger.MaxLoopCycles == maxLoopCycles
            && ReferenceEquals(_loopCanReset, canResetLoops) && ReferenceEquals(_loopOnReset, onResetCycles))
        {
            trigger.Restart();
            return;
        }

        _loopCanReset = canResetLoops;
        _loopOnReset = onResetCycles;
        _loopBreakTrigger = new AnimationLoopBreakTrigger(minLoopCycles, maxLoopCycles, static o => o.Character, canResetLoops, new SimpleCallbackStrategy(onResetCycles));
        _onPhaseFinish = _loopBreakTrigger.OnLoopRestart;
    }

    /// <inheritdoc />
    public void Reset()
    {
        _targetPosition = null;
        _run = false;
        _isRunningToTarget = false;
        _currentSurface = 0;
        _extraFinalPoint = null;
        _canBeInterruptedBySocialize = true;
        _result = GotoResult.None;
        _standingOn = default;
    }
}
