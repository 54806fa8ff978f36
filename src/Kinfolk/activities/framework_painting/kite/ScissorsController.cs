using System.Numerics;
using Corvane.Kinfolk.Audio;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The scissors of the cutting step: a touch near the next waypoint unlocks it, and the scissors follow the unlocked
/// waypoints at a steady pace, the last segment closing back to the first waypoint.
/// </summary>
public sealed class ScissorsController : Component
{
    /// <summary>How near (in x and z) a touch must come to a waypoint to unlock it.</summary>
    public float _searchWaypointRadius = 0.2f;

    /// <summary>Segments travelled per second.</summary>
    public float _scissorMoveSpeed = 5f;

    /// <summary>The snipping sound, looped while the blades move.</summary>
    public EventReference _scissorsSfx;

    private Transform[] _waypoints = System.Array.Empty<Transform>();
    private float _moveTimer;
    private bool _bladesMoving;
    private bool _shouldStopChoppingAnimation;
    private EventInstance _sfxScissorsInstance;

    /// <summary>The waypoint the scissors stand at or leave from; the waypoint count once the cut is done.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The last unlocked waypoint; the waypoint count once the closing segment is unlocked.</summary>
    public int TargetIndex { get; private set; }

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
        if (_waypoints.Length > 0)
        {
            Transform.Position = _waypoints[0].Position;
        }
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
            }
        }

        return true;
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
