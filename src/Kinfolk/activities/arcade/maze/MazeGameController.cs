using Corvane.Kinfolk.ProceduralMeshGeneration;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Minigames.Maze;

/// <summary>
/// The older procedural maze: a board tilted by the gyroscope or the accelerometer, a labyrinth of A* corridors with
/// walls filled in by the wave-function-collapse solver, a camera that follows the ball, and spiders the ball
/// flattens. Nothing in the game enters it; its operations are plain methods.
/// </summary>
public sealed class MazeGameController : Component
{
    /// <summary>How the board reads the device.</summary>
    public enum TestMode
    {
        /// <summary>The gyroscope's attitude as it is.</summary>
        Gyro = 0,

        /// <summary>The attitude, smoothed over time.</summary>
        GyroSmooth = 1,

        /// <summary>The attitude blended with the accelerometer.</summary>
        GyroWithAccel = 2,

        /// <summary>The accelerometer alone.</summary>
        Accel = 3,
    }

    /// <summary>The ball's pieces.</summary>
    public struct Ball
    {
        /// <summary>The ball's transform.</summary>
        public Transform? _transform;

        /// <summary>The ball's body.</summary>
        public RigidSphere? _rigidbody;
    }

    private const float BounceThreshold = 0.01f;
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    [Authored] internal TestMode _testMode;
    [Authored] internal Spider[] _spiders = [];
    [Authored] internal Camera? _camera;
    private Quaternion _initial_camera_rotation = Quaternion.Identity;
    private Vector3 _initial_ball_position;
    private Vector3 _initial_camera_offset;
    [Authored] internal Transform? _ball_transform;
    [Authored] internal Transform? _board;
    [Authored] internal RigidSphere? _ballRigidBody;
    [Authored] internal LabyrinthGen? _labyrinthGen;
    private Quaternion _rotation = Quaternion.Identity;
    private Quaternion _rotationForGravity = Quaternion.Identity;
    [Authored] internal float _gravityIntensity = 300f;
    [Authored] internal AdjacencyDictionary? _wfcAdjacencyRules;
    [Authored] internal List<int> _pathProtoIndices = new();
    [Authored] internal float _alpha = 0.98f;
    [Authored] internal float _slerpSpeed = 300f;
    [Authored] internal float maxXRotation = 45f;
    [Authored] internal float maxZRotation = 45f;
    [Authored] internal float _boardRotationFactor = 0.22f;
    private int _level;
    [Authored] internal bool _drawGizmos;
    private CoreState? _cs;
    [Authored] internal float _maxAngularVelocity;
    [Authored] internal float _maxLinearVelocity;
    [Authored] internal float _maxDepenetrationVelocity;
    private int _frameCount = -1;
    private bool _supportsGyroscope;
    private Ball _ball;
    private float _zRotationMultiplier;
    private float _xRotation;
    private float _zRotation;
    private Quaternion _defaultRotation = Quaternion.Identity;
    private Random _random = new(0);

    /// <summary>The gravity the ball falls by on the tilted board.</summary>
    public Vector3 Gravity { get; private set; } = Down * 300f;

    /// <summary>The camera's two angles: about the right axis and about the forward axis.</summary>
    public (float X, float Z) CameraAngles => (_xRotation, _zRotation);

    /// <summary>The labyrinth's level, counted from 0.</summary>
    public int Level => _level;

    /// <summary>Gets the board ready: sensors, ball, camera, the neutral attitude and the spiders over the labyrinth (made first if there is none).</summary>
    public void Init(Random random)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _supportsGyroscope = DeviceMotion.SupportsGyroscope;
        _ball = new Ball { _transform = _ball_transform, _rigidbody = _ballRigidBody };
        if (_ball._transform is not null)
        {
            _initial_ball_position = _ball._transform.Position;
        }

        if (_ball._rigidbody is not null)
        {
            _ball._rigidbody.Gravity = 0f;
            _ball._rigidbody.TriggerEntered -= OnBallTrigger;
            _ball._rigidbody.TriggerEntered += OnBallTrigger;
        }

        _rotation = _board?.LocalRotation ?? Quaternion.Identity;
        if (_camera is not null)
        {
            _initial_camera_rotation = _camera.Transform.Rotation;
            _initial_camera_offset = _camera.Transform.Position - _initial_ball_position;
        }

        _zRotationMultiplier = MathF.Max(Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0f, 1.5f);
        ResetBall();
        ResetAttitude();
        if (_labyrinthGen is not null)
        {
            // The spiders walk the labyrinth's costs: a board without a labyrinth yet gets its first one.
            if (_labyrinthGen._weights.Length != _labyrinthGen._width * _labyrinthGen._height || _labyrinthGen.paths.Count == 0)
            {
                GeneratePath();
            }

            for (int i = 0; i < _spiders.Length; i++)
            {
                _spiders[i].Init(_labyrinthGen._weights, _labyrinthGen._width, _labyrinthGen._height, _random);
            }
        }
    }

    /// <summary>Puts the ball back where it started, still.</summary>
    public void ResetBall()
    {
        if (_ball._transform is not null)
        {
            _ball._transform.Position = _initial_ball_position;
        }

        if (_ball._rigidbody is not null)
        {
            _ball._rigidbody.Velocity = Vector3.Zero;
            _ball._rigidbody.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Takes the device's current attitude as level.</summary>
    public void ResetAttitude()
    {
        if (_supportsGyroscope)
        {
            Quaternion inverse = Quaternion.Inverse(DeviceMotion.Attitude);
            _defaultRotation = new Quaternion(inverse.X, inverse.Y, -inverse.Z, -inverse.W);
        }
        else
        {
            _defaultRotation = Quaternion.Identity;
        }
    }

    /// <summary>The physics step: tilts the board once per rendered frame and lets the ball fall by the tilted gravity.</summary>
    public void OnFixedUpdate(int frameCount, float deltaTime, float unscaledDeltaTime, float fixedDeltaTime)
    {
        if (frameCount != _frameCount)
        {
            _frameCount = frameCount;
            UpdateBoardRotation(deltaTime, unscaledDeltaTime);
        }

        if (_ball._rigidbody is not null)
        {
            _ball._rigidbody.Velocity += Gravity * fixedDeltaTime;
        }
    }

    /// <summary>Tilts the board from the sensors, clamps it and turns gravity and the camera's angles with it.</summary>
    public void UpdateBoardRotation(float deltaTime, float unscaledDeltaTime)
    {
        if (_supportsGyroscope && _testMode != TestMode.Accel)
        {
            Quaternion attitude = _defaultRotation * DeviceMotion.Attitude;
            _rotation = _testMode switch
            {
                TestMode.GyroSmooth => Quaternion.Slerp(_rotation, attitude, Math.Clamp(_slerpSpeed * deltaTime, 0f, 1f)),
                TestMode.GyroWithAccel => Quaternion.Slerp(_rotation, attitude, _alpha) * Quaternion.Slerp(Quaternion.Identity, AccelerometerRotation(), 1f - _alpha),
                _ => attitude,
            };
        }
        else
        {
            _rotation = Quaternion.Slerp(_rotation, AccelerometerRotation(), Math.Clamp(unscaledDeltaTime * _slerpSpeed, 0f, 1f));
        }

        Vector3 euler = EulerAngles.FromQuaternion(_rotation);
        float pitch = Math.Clamp(Wrap(euler.X), -maxXRotation, maxXRotation);
        float roll = Math.Clamp(Wrap(euler.Z), -maxZRotation, maxZRotation);
        _rotationForGravity = EulerAngles.ToQuaternion(new Vector3(-pitch, 0f, -roll));
        Gravity = Vector3.Transform(Down, _rotationForGravity) * _gravityIntensity;
        _xRotation = -pitch * _boardRotationFactor;
        _zRotation = -roll * _boardRotationFactor;
    }

    /// <summary>The camera's frame step: behind the ball by its first offset, looking at it, turned by the board's angles.</summary>
    public void OnUpdate()
    {
        if (_camera is null || _ball._transform is null)
        {
            return;
        }

        Vector3 ball = _ball._transform.Position;
        Vector3 offset = _initial_camera_offset;
        if (offset.LengthSquared() < BounceThreshold * BounceThreshold)
        {
            return;
        }

        Quaternion turn = EulerAngles.AngleAxis(_xRotation, Vector3.UnitX) * EulerAngles.AngleAxis(_zRotation, Vector3.UnitZ);
        Vector3 turned = Vector3.Transform(offset, turn);
        _camera.Transform.Position = ball + turned;
        _camera.Transform.Rotation = EulerAngles.LookRotation(-turned, Vector3.UnitY);
    }

    /// <summary>Makes a new labyrinth and fills in its walls.</summary>
    public void GeneratePath()
    {
        _labyrinthGen?.GeneratePath(_random);
        PopulateLabyrinth(_random);
    }

    /// <summary>The next level's labyrinth.</summary>
    public void GenerateNextLabyrinth()
    {
        _level++;
        GeneratePath();
    }

    /// <summary>Fills the walls in again with a generator seeded 0.</summary>
    public void Collapse() => PopulateLabyrinth(new Random(0));

    /// <summary>Clears the board and runs the solver over it with every corridor cell forced to the corridor tiles.</summary>
    public void PopulateLabyrinth(Random random)
    {
        if (_labyrinthGen is null || _wfcAdjacencyRules is null)
        {
            return;
        }

        if (_board is not null)
        {
            for (int i = _board.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.DestroyImmediate(_board.GetChild(i).SceneObject);
            }
        }

        var rules = _wfcAdjacencyRules;
        int width = _labyrinthGen._width;
        int height = _labyrinthGen._height;
        _cs = new Wfc().Init(rules, Wfc.BuildEnablers(rules), Wfc.UniformWeights(rules.Prototypes.Count), width, 1, height, random, _board);
        var paths = _labyrinthGen.paths;
        for (int p = 0; p < paths.Count; p++)
        {
            var nodes = paths[p]._pathNodes;
            for (int i = 0; i < nodes.Count; i++)
            {
                int index = nodes[i]._data;
                _cs.CollapseCell(index % width, 0, index / width, _pathProtoIndices);
            }
        }

        _cs.Run(random, false);
    }

    /// <summary>The solver run of the last labyrinth.</summary>
    public CoreState? Walls => _cs;

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static Quaternion AccelerometerRotation()
    {
        Vector3 a = DeviceMotion.Acceleration;
        const float toDegrees = 180f / MathF.PI;
        return EulerAngles.ToQuaternion(new Vector3(MathF.Atan2(a.Y, -a.Z) * toDegrees, 0f, MathF.Atan2(a.X, -a.Z) * toDegrees));
    }

    private void OnBallTrigger(Collider collider)
    {
        var spider = collider.SceneObject.GetComponentInParent<Spider>();
        spider?.Flatten();
    }
}
