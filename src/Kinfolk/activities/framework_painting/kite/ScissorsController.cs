using Corvane.Tweening;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The scissors of the cutting step: a touch near the next waypoint unlocks it, and the scissors follow the unlocked
/// waypoints at a steady pace, the last segment closing back to the first waypoint. The blades swing back and forth
/// while they cut (the swing pauses where it is when they stop), and the cut line behind the scissors lifts under them.
/// </summary>
public sealed class ScissorsController : Component
{
    /// <summary>How near (in x and z) a touch must come to a waypoint to unlock it.</summary>
    public float _searchWaypointRadius = 0.2f;

    /// <summary>Segments travelled per second.</summary>
    public float _scissorMoveSpeed = 5f;

    /// <summary>The two blades, swung about their local z axis.</summary>
    public SceneObject? _scissorsLeftHandle, _scissorsRightHandle;

    /// <summary>The blades' swing to each side, in degrees.</summary>
    public float _scissorsOpenAngle = 8f;

    /// <summary>One closing or opening of the blades, in seconds.</summary>
    public float _cutAnimCycleDuration = 0.6f;

    /// <summary>The cut line behind the scissors.</summary>
    public LineRenderer? _progressLineRenderer;

    /// <summary>Where the cut line ends while the scissors rest.</summary>
    public SceneObject? _progressLineHandler;

    /// <summary>The resting height of the cut line's points.</summary>
    public float _progressPointZ = 0.1f;

    /// <summary>The radius around the scissors within which the cut line is lifted.</summary>
    public float _progressPointLiftRadius = 0.4f;

    /// <summary>The snipping sound, looped while the blades move.</summary>
    public EventReference _scissorsSfx;

    private Transform[] _waypoints = System.Array.Empty<Transform>();
    private float _moveTimer;
    private float _bladeTime;
    private bool _bladesMoving;
    private bool _shouldStopChoppingAnimation;
    private EventInstance _sfxScissorsInstance;

    /// <summary>The waypoint the scissors stand at or leave from; the waypoint count once the cut is done.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The last unlocked waypoint; the waypoint count once the closing segment is unlocked.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>The cutting path the scissors were set up with.</summary>
    public Transform[] Waypoints => _waypoints;

    /// <summary>Whether the scissors went all the way round.</summary>
    public bool IsDone => _waypoints.Length > 0 && CurrentIndex >= _waypoints.Length;

    /// <summary>Places the scissors at the first of the waypoints (in cutting order), nothing unlocked.</summary>
    public void Setup(Transform[] waypoints)
    {
        _waypoints = waypoints ?? System.Array.Empty<Transform>();
        CurrentIndex = 0;
        TargetIndex = 0;
        _moveTimer = 0f;
        _bladesMoving = false;
        _shouldStopChoppingAnimation = false;
        _bladeTime = 0f;
        SwingBlades();
        if (_waypoints.Length > 0)
        {
            Transform.Position = _waypoints[0].Position;
        }

        _progressLineRenderer?.SceneObject.SetActive(true);
        UpdateProgressPoints();
    }

    /// <summary>
    /// A touch at <paramref name="point"/>: unlocks at most one waypoint (the next, or the first again to close
    /// the cut) and answers true; otherwise true only while the touch stays within three radii of the current
    /// waypoint.
    /// </summary>
    public bool TryCut(Vector3 point)
    {
        int count = _waypoints.Length;
        if (count == 0 || TargetIndex >= count)
        {
            return false;
        }

        float radiusSquared = _searchWaypointRadius * _searchWaypointRadius;
        for (int i = 0; i < count; i++)
        {
            var offset = _waypoints[i].Position - point;
            if ((offset.X * offset.X) + (offset.Z * offset.Z) >= radiusSquared)
            {
                continue;
            }

            if (i == TargetIndex + 1 || (i == 0 && TargetIndex == count - 1))
            {
                TargetIndex++;
                return true;
            }
        }

        int current = System.Math.Min(CurrentIndex, count - 1);
        return Vector3.Distance(_waypoints[current].Position, point) <= 3f * _searchWaypointRadius;
    }

    /// <summary>Whether the scissors are on their way to an unlocked waypoint.</summary>
    public bool IsCutting => CurrentIndex < TargetIndex;

    /// <summary>Starts the blades, and their sound when they were still and the scissors are shown.</summary>
    public void PlayCutAnimation()
    {
        if (!_bladesMoving && SceneObject.ActiveInHierarchy)
        {
            AudioManager.StopEventInstance(ref _sfxScissorsInstance, AudioStopMode.Immediate);
            _sfxScissorsInstance = AudioManager.PlayEvent(_scissorsSfx, false);
            _bladesMoving = true;
        }

        _shouldStopChoppingAnimation = false;
    }

    /// <summary>Stops the blades and their sound; while the scissors move, only once they arrive.</summary>
    public void StopCutAnimation()
    {
        if (IsCutting)
        {
            _shouldStopChoppingAnimation = true;
            return;
        }

        StopBlades();
    }

    /// <summary>Stops the snipping sound at once (the scissors are put away).</summary>
    public void StopSound()
    {
        _bladesMoving = false;
        _shouldStopChoppingAnimation = false;
        AudioManager.StopEventInstance(ref _sfxScissorsInstance, AudioStopMode.Immediate);
    }

    /// <summary>Moves the scissors along the unlocked segments; false once they stand still.</summary>
    public bool Advance(float deltaTime)
    {
        if (_bladesMoving)
        {
            _bladeTime += deltaTime;
            SwingBlades();
        }

        int count = _waypoints.Length;
        if (CurrentIndex >= TargetIndex || count == 0)
        {
            if (_shouldStopChoppingAnimation)
            {
                StopBlades();
            }

            return false;
        }

        _moveTimer = System.Math.Clamp(_moveTimer + (_scissorMoveSpeed * deltaTime), 0f, 1f);
        int next = CurrentIndex + 1 == count ? 0 : CurrentIndex + 1;
        Transform.Position = Vector3.Lerp(_waypoints[CurrentIndex].Position, _waypoints[next].Position, _moveTimer);
        if (System.MathF.Abs(_moveTimer - 1f) < 1e-6f)
        {
            CurrentIndex++;
            _moveTimer = 0f;
            if (CurrentIndex == count)
            {
                StopBlades();
                _progressLineRenderer?.SceneObject.SetActive(false);
            }
        }

        UpdateProgressPoints();
        return true;
    }

    /// <summary>
    /// The height of a cut-line point: the resting height, lifted up to twice that under the scissors (within the
    /// lift radius of <paramref name="scissors"/>).
    /// </summary>
    public float ProgressPointHeight(Vector3 point, Vector3 scissors) =>
        _progressPointZ * (1f + System.MathF.Max(0f, 1f - (Vector3.Distance(scissors, point) / _progressPointLiftRadius)));

    // The cut line: the waypoints passed, then the segment being cut up to the scissors (or the line's handler when
    // they rest), each point lifted near the scissors. The line's storage is reused.
    private void UpdateProgressPoints()
    {
        if (_progressLineRenderer is not { } line)
        {
            return;
        }

        int passed = System.Math.Min(CurrentIndex, _waypoints.Length);
        bool moving = CurrentIndex < TargetIndex && CurrentIndex < _waypoints.Length;
        int count = passed + (moving ? 2 : _progressLineHandler is null ? 0 : 1);
        line.PositionCount = count;
        var scissors = Transform.Position;
        for (int i = 0; i < passed; i++)
        {
            line.SetPosition(i, Lifted(_waypoints[i].Position, scissors));
        }

        if (moving)
        {
            line.SetPosition(passed, Lifted(_waypoints[CurrentIndex].Position, scissors));
            line.SetPosition(passed + 1, Lifted(scissors, scissors));
        }
        else if (_progressLineHandler is { } handler)
        {
            line.SetPosition(passed, Lifted(handler.Transform.Position, scissors));
        }
    }

    private Vector3 Lifted(Vector3 point, Vector3 scissors) => new(point.X, ProgressPointHeight(point, scissors), point.Z);

    // The blades' back-and-forth swing: each cycle eases in from one side to the other, the next one back again.
    private void SwingBlades()
    {
        float cycle = _cutAnimCycleDuration > 0f ? _bladeTime / _cutAnimCycleDuration : 0f;
        int k = (int)cycle;
        float frac = cycle - k;
        float value = (k & 1) == 0 ? Ease.InQuad(frac) : Ease.InQuad(1f - frac);
        float angle = (-1f + (2f * value)) * _scissorsOpenAngle * System.MathF.PI / 180f;
        if (_scissorsLeftHandle is { } left)
        {
            left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        if (_scissorsRightHandle is { } right)
        {
            right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        }
    }

    private void StopBlades()
    {
        _shouldStopChoppingAnimation = false;
        if (_bladesMoving)
        {
            _bladesMoving = false;
            AudioManager.StopEventInstance(ref _sfxScissorsInstance, AudioStopMode.Immediate);
        }
    }
}
