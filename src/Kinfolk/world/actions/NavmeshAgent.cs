using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The game's kinematic path follower: plans a corner path on the navigation mesh once, then carries its
/// object along the corners at a set speed, facing a point a little ahead on the path and blending into the
/// final facing near the end. It has no frame callback of its own: the action that moves the object calls
/// <see cref="OnUpdate"/> once per frame. A path that cannot be found, or that ends short of the target,
/// ends in <see cref="StateT.GotStuck"/>, never in an arrival.
/// </summary>
public partial class NavmeshAgent : Component
{
    /// <summary>Radius of <see cref="SetRandomDestination()"/>, in metres.</summary>
    public const float RandomSearchRadius = 10f;

    /// <summary>Size of the corner buffer.</summary>
    public const int MaxPoints = 1024;

    private const float LookAheadDistance = 0.35f;
    private const float FinalBlendDistance = 0.3f;
    private const float ArrivalAngle = 1f;
    private const float Epsilon = 0.00001f;

    /// <summary>Where the agent is in its walk.</summary>
    public enum StateT
    {
        /// <summary>Standing at its target (or never sent).</summary>
        Arrived = 0,

        /// <summary>At the end of the path, turning to the final facing.</summary>
        RotatingOnArrival = 1,

        /// <summary>Walking along the path.</summary>
        Moving = 2,

        /// <summary>The target could not be reached: no path, or the path ended short of it.</summary>
        GotStuck = 3,
    }

    /// <summary>Navigation areas the agent may use (a bit per area).</summary>
    public int _areaMask = -1;

    /// <summary>Metres per second along the path.</summary>
    public float _speed = 1f;

    /// <summary>Degrees per second for turning.</summary>
    public float _angularVelocity = 1f;

    /// <summary>When set, the frame step uses the engine's unscaled frame time.</summary>
    public bool _useUnscaledDeltaTime;

    [Authored] internal Vector3 _targetPosition;
    internal Quaternion? _targetRotation;
    private NavMeshPath? _path;
    private Vector3[]? _points;
    internal int _pointsCount;
    internal int _currentPointIndex;
    private Vector3 _currentTargetPosition;
    private Quaternion _currentRotationAlongPath = Quaternion.Identity;
    private Quaternion _currentTargetRotation = Quaternion.Identity;
    private StateT _state;
    internal bool _needsToRecalculatePath;

    /// <summary>Right-multiplied onto every computed facing (a quarter turn makes a skater ride sideways).</summary>
    public Quaternion _rotationOffset = Quaternion.Identity;

    private static readonly Plane[] s_planes = new Plane[6];
    private Quaternion? _lookDirection;
    private Vector3? _extraFinalPoint;

    // Room in the corner buffer; smaller only in tests of long paths.
    internal int _capacity = MaxPoints;

    // The planned path had more corners than the buffer holds: at its last buffered corner the agent plans again.
    private bool _pathContinues;

    // The plan reached only part of the way: the end of the path is not the target.
    private bool _pathIsPartial;

    // What the path in _path was planned for, and the last nearest mesh point asked for.
    private KeptAnswer<bool> _plan;
    private KeptAnswer<Vector3?> _nearest;
    private KeptAnswer<Vector3?> _landing;

    // The facing along the path's last segment, with the two corners it was worked out from.
    private (bool Valid, Vector3 From, Vector3 To, Quaternion Facing) _finalFacing;

    /// <summary>Where the agent is in its walk.</summary>
    public StateT State => _state;

    /// <summary>Standing at its target.</summary>
    public bool HasArrived => _state == StateT.Arrived;

    /// <summary>Turning to its final facing.</summary>
    public bool IsRotatingOnArrival => _state == StateT.RotatingOnArrival;

    /// <summary>The target could not be reached; the walk is over but it is not an arrival.</summary>
    public bool HasGotStuck => _state == StateT.GotStuck;

    /// <summary>Where the agent was sent.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>The facing to end in, when one is set.</summary>
    public Quaternion? TargetRotation => _targetRotation;

    /// <summary>The facing kept for the whole walk, when one is set.</summary>
    public Quaternion? LookDirection => _lookDirection;

    /// <summary>The object's position.</summary>
    public Vector3 CurrentPosition => Transform.Position;

    /// <summary>The object's rotation.</summary>
    public Quaternion CurrentRotation => Transform.Rotation;

    /// <summary>The corner being walked to.</summary>
    public Vector3 CurrentTargetPosition => _currentTargetPosition;

    /// <summary>The last computed path facing, offset included.</summary>
    public Quaternion CurrentRotationAlongPath => _currentRotationAlongPath;

    /// <summary>The facing turned toward this frame.</summary>
    public Quaternion CurrentTargetRotation => _currentTargetRotation;

    /// <summary>Number of valid corners.</summary>
    public int PointsCount => _pointsCount;

    /// <summary>The corner at an index of the buffer.</summary>
    public Vector3 GetPoint(int index) => _points is not null && (uint)index < (uint)_pointsCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Stores where to go.</summary>
    public void SetTargetPosition(Vector3 targetPosition) => _targetPosition = targetPosition;

    /// <summary>Stores the facing to end in (none: the path's last direction).</summary>
    public void SetTargetRotation(Quaternion? targetRotation) => _targetRotation = targetRotation;

    /// <summary>Stores a facing that replaces the computed one for the whole walk (none: follow the path).</summary>
    public void SetLookDirection(Quaternion? direction) => _lookDirection = direction;

    /// <summary>Sends the agent to a random mesh point within 10 m.</summary>
    public void SetRandomDestination() => _targetPosition = NavmeshUtils.GetRandomPointOnNavmesh(_areaMask, CurrentPosition, RandomSearchRadius);

    /// <summary>Sends the agent to a random mesh point within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public void SetRandomDestination(Vector3 center, float radius) => _targetPosition = NavmeshUtils.GetRandomPointOnNavmesh(_areaMask, center, radius);

    /// <summary>Plans the path to the target and starts walking; <paramref name="extraPoint"/> is walked to after the path's end.</summary>
    public void StartNavigation(Vector3? extraPoint = null)
    {
        if (LandingOnMesh(CurrentPosition) is { } onMesh)
        {
            Transform.Position = onMesh;
        }

        _extraFinalPoint = extraPoint;
        CalculatePathToTarget(CurrentPosition);
        UpdateCurrentTargetRotation(CurrentPosition, CurrentRotation);
    }

    /// <summary>The per-frame step: plans again when asked to, then walks and turns.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_needsToRecalculatePath)
        {
            CalculatePathToTarget(CurrentPosition);
            _needsToRecalculatePath = false;
        }

        UpdatePositionAndRotation(deltaTime);
    }

    /// <summary>Back to standing: state Arrived, no look direction, no target rotation, no rotation offset.</summary>
    public void Reset()
    {
        _state = StateT.Arrived;
        _lookDirection = null;
        _targetRotation = null;
        _rotationOffset = Quaternion.Identity;
    }

    /// <summary>Moves the object onto the mesh when it stands off it (and the mesh is within reach).</summary>
    public void GetBackOnNavmesh()
    {
        if (!NavmeshUtils.IsPointOnNavmesh(_areaMask, CurrentPosition) && NavmeshUtils.GetClosestPointOnNavmesh(_areaMask, CurrentPosition) is { } onMesh)
        {
            Transform.Position = onMesh;
        }
    }

    /// <summary>The mesh point nearest to the position within the agent's areas, or none.</summary>
    public Vector3? GetPositionOnNavmesh(Vector3 targetPosition) => NearestOnMesh(targetPosition);

    /// <summary>Distance left along the path, from the current position over the remaining corners.</summary>
    public float CalculateDistanceToTargetAlongPath() => DistanceAlongPath(CurrentPosition);

    /// <summary>Sets the object's pose.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Sets the object's rotation.</summary>
    public void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Turns the object to look along <paramref name="dir"/> with world up.</summary>
    public void LookAt(Vector3 dir) => Transform.Rotation = RotationMath.LookRotation(dir);

    /// <summary>The object's transform.</summary>
    public Transform GetRoot() => Transform;

    /// <summary>Advances to the next corner, or finishes the path at the last one.</summary>
    public void HandleArrivedToPathPoint(bool gotStuck)
    {
        if (_pointsCount == 0)
        {
            return;
        }

        if (_currentPointIndex < _pointsCount - 1)
        {
            GoToNextPoint();
            return;
        }

        if (_pathContinues && !gotStuck)
        {
            // The buffer held only the first part of a long path: plan the rest from here.
            CalculatePathToTarget(_points![_currentPointIndex]);
            if (_state == StateT.Moving)
            {
                return;
            }
        }

        FinishNavigation(gotStuck || _pathIsPartial);
    }

    /// <summary>Finishes the path: stuck when <paramref name="gotStuck"/>, else arrived or turning to the final facing.</summary>
    public void FinishNavigation(bool gotStuck)
    {
        if (gotStuck)
        {
            _state = StateT.GotStuck;
        }
        else
        {
            CheckArrival(CurrentPosition, CurrentRotation);
        }

        _pointsCount = 0;
    }
}
