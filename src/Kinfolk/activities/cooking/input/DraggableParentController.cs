namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// Pulls a dragged food or accessory towards the finger with a spring, so it lags, swings and collides: the controller
/// follows its target, eases the spring in, drags a group of loose pieces along, shows where the object would land and
/// can turn a cut piece flat side down and swirl it as the drag path curves. Kept in a
/// <see cref="DraggableParentControllerPool"/>.
/// </summary>
public sealed class DraggableParentController : Component
{
    /// <summary>The <c>IgnoreRaycast</c> layer: pulled-along pieces and the drop indicator's ray pass it by.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Rounding step of the flat-side search's normals.</summary>
    public const float NormalRoundingStep = 0.0333f;

    /// <summary>Normals of one flat side agree beyond this dot product.</summary>
    public const float FaceGroupDot = 0.85f;

    /// <summary>The most a custom rotation turns the body per frame, degrees.</summary>
    public const float MaxCustomRotationStep = 10f;

    /// <summary>Acceleration per metre that pulls each group member to the target.</summary>
    public const float GroupAcceleration = 100f;

    /// <summary>Recent velocities kept for the swirl.</summary>
    public const int MaxVelocities = 10;

    /// <summary>Velocities needed before the drag path swirls the body.</summary>
    public const int MinVelocitiesForSwirl = 6;

    /// <summary>The spring joint: its connected body is the dragged object; authored.</summary>
    public SpringJoint? _springJoint;

    /// <summary>How fast the controller follows its target position.</summary>
    public float _positionLerpSpeed = 3f;

    /// <summary>How fast the spring's strength eases in.</summary>
    public float _springForceLerpSpeed = 3f;

    /// <summary>Linear and angular drag given to dragged bodies.</summary>
    public float _rigidBodyDragOverride = 10f, _rigidBodyAngularDragOverride = 10f;

    /// <summary>The line from the dragged object down to the drop point; authored, optional.</summary>
    public SceneObject? _lineRenderer;

    /// <summary>The ring shown at the drop point; authored, optional.</summary>
    public Transform? _circularIndicator;

    private readonly List<NormalEntry> _faceGroups = new(16);
    private readonly List<Vector3> _lastVelocities = new(MaxVelocities + 1);
    private readonly Vector3[] _linePositions = new Vector3[2];
    private List<CookingFoodObjectInteractableParent> _group = new();
    private Vector3 _worldTargetPosition;
    private float _targetSpringForce;
    private float _rigidBodyDragRestore, _rigidBodyAngularDragRestore;
    private CookingStateShared? _cookingStateShared;
    private Vector3 _currentFlatSideDownWorld;
    private Quaternion _targetRotation = Quaternion.Identity;
    private int _faceGroupsUsed;
    private Action<CookingFoodObjectInteractableParent>? _onDespawned;

    /// <summary>Shows the drop indicator at all.</summary>
    public static bool DragIndicatorEnabled { get; set; } = true;

    /// <summary>The dragged object's body.</summary>
    public Rigidbody? TargetRigidbody { get; set; }

    /// <summary>The dragged object's collider.</summary>
    public Collider? TargetCollider { get; set; }

    /// <summary>Euler angles, degrees, the body is turned towards; none for no turning.</summary>
    public Vector3? CustomRotation { get; set; }

    /// <summary>Whether the drop indicator shows.</summary>
    public bool ShowDropIndicator { get; set; }

    /// <summary>Turn the body flat side down and swirl it with the drag path.</summary>
    public bool RotateTowardsFlatSurface { get; set; }

    /// <summary>Where the controller heads.</summary>
    public Vector3 WorldTargetPosition => _worldTargetPosition;

    /// <summary>The rotation the body is turned towards in the physics step.</summary>
    public Quaternion TargetRotation => _targetRotation;

    /// <summary>The two ends of the drop line (while it shows).</summary>
    public ReadOnlySpan<Vector3> LinePositions => _linePositions;

    /// <summary>The spring strength authored on the joint.</summary>
    public float TargetSpringForce => _targetSpringForce;

    /// <inheritdoc />
    protected override void OnCreate() => CaptureSpring();

    /// <summary>Reads the authored spring strength (also when the joint is set after creation).</summary>
    public void CaptureSpring()
    {
        if (_springJoint is { } joint && joint.Spring > 0f)
        {
            _targetSpringForce = joint.Spring;
        }
    }

    /// <summary>Takes the visit's context; a despawned food leaves the group at once.</summary>
    public void Initialize(CookingStateShared cookingState)
    {
        _cookingStateShared = cookingState ?? throw new ArgumentNullException(nameof(cookingState));
        CaptureSpring();
        _onDespawned ??= food => _group.Remove(food);
        cookingState.OnFoodIngredientDespawned += _onDespawned;
    }

    /// <summary>Lets go of the visit's context.</summary>
    public void Deinitialize()
    {
        if (_cookingStateShared is { } shared && _onDespawned is not null)
        {
            shared.OnFoodIngredientDespawned -= _onDespawned;
        }

        _cookingStateShared = null;
    }

    /// <summary>Where the controller heads next.</summary>
    public void SetTargetPosition(Vector3 targetPosition) => _worldTargetPosition = targetPosition;

    /// <summary>Pulls these foods along: they get the drag overrides and leave the touchable layer.</summary>
    public void SetGroup(List<CookingFoodObjectInteractableParent> group)
    {
        _group = group ?? throw new ArgumentNullException(nameof(group));
        for (int i = 0; i < _group.Count; i++)
        {
            CookingFoodObjectInteractableParent food = _group[i];
            if (food._rigidbody is { } body)
            {
                body.Drag = _rigidBodyDragOverride;
                body.AngularDrag = _rigidBodyAngularDragOverride;
            }

            if (food._collider is { } collider)
            {
                collider.SceneObject.Layer = IgnoreRaycastLayer;
            }
        }
    }

    /// <summary>The pulled-along foods.</summary>
    public List<CookingFoodObjectInteractableParent> GetGroup() => _group;

    /// <summary>Lets the group go: drags restored, colliders back on the touchable layer.</summary>
    public void ClearGroup()
    {
        for (int i = 0; i < _group.Count; i++)
        {
            CookingFoodObjectInteractableParent food = _group[i];
            if (food._rigidbody is { } body)
            {
                body.Drag = _rigidBodyDragRestore;
                body.AngularDrag = _rigidBodyAngularDragRestore;
            }

            if (food._collider is { } collider)
            {
                collider.SceneObject.Layer = CookingInputHandler.InteractableLayer;
            }
        }

        _group.Clear();
    }

    /// <summary>Whether the food is pulled along.</summary>
    public bool GroupContains(CookingFoodObjectInteractableParent food) => _group.Contains(food);

    /// <summary>Gives the dragged body the drag overrides and, for a flat-side turn, its target rotation.</summary>
    public void EnableDragPhysics()
    {
        if (TargetRigidbody is { } body)
        {
            _rigidBodyDragRestore = body.Drag;
            _rigidBodyAngularDragRestore = body.AngularDrag;
            body.Drag = _rigidBodyDragOverride;
            body.AngularDrag = _rigidBodyAngularDragOverride;
            if (RotateTowardsFlatSurface)
            {
                Vector3 side = FindLargestFlatSide();
                Quaternion colliderRotation = TargetCollider?.Transform.Rotation ?? body.Rotation;
                _currentFlatSideDownWorld = Vector3.Transform(side, colliderRotation);
                _targetRotation = FromToRotation(_currentFlatSideDownWorld, -Vector3.UnitY) * body.Rotation;
            }
        }

        _lastVelocities.Clear();
    }

    /// <summary>Gives the dragged body its own drags back and hides the line.</summary>
    public void DisableDragPhysics()
    {
        if (TargetRigidbody is { } body)
        {
            body.Drag = _rigidBodyDragRestore;
            body.AngularDrag = _rigidBodyAngularDragRestore;
        }

        _lineRenderer?.SetActive(false);
    }

    /// <summary>
    /// The object-local unit normal of the target mesh collider's largest flat side: triangle normals (of their first
    /// corner, rounded) grouped where they agree beyond 0.85, the group of the largest area winning (the first on a
    /// tie); zero without a mesh.
    /// </summary>
    public Vector3 FindLargestFlatSide()
    {
        _faceGroupsUsed = 0;
        if (TargetCollider is not MeshCollider { SharedMesh: { } mesh })
        {
            return Vector3.Zero;
        }

        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        int[] triangles = mesh.Triangles;
        if (normals.Length != vertices.Length)
        {
            return Vector3.Zero;
        }

        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 n = RoundNormal(normals[triangles[i]]);
            NormalEntry? group = null;
            for (int g = 0; g < _faceGroupsUsed; g++)
            {
                if (Vector3.Dot(n, _faceGroups[g]._key) > FaceGroupDot)
                {
                    group = _faceGroups[g];
                    break;
                }
            }

            if (group is null)
            {
                if (_faceGroupsUsed == _faceGroups.Count)
                {
                    _faceGroups.Add(new NormalEntry());
                }

                group = _faceGroups[_faceGroupsUsed++];
                group._key = n;
                group.Triangles.Clear();
            }

            group.Triangles.Add(i);
        }

        Vector3 best = Vector3.Zero;
        float bestArea = 0f;
        for (int g = 0; g < _faceGroupsUsed; g++)
        {
            NormalEntry group = _faceGroups[g];
            float area = 0f;
            for (int t = 0; t < group.Triangles.Count; t++)
            {
                int i = group.Triangles[t];
                Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
                area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            }

            if (area > bestArea)
            {
                bestArea = area;
                best = group._key;
            }
        }

        return best.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(best);
    }

    /// <summary>Each component to the nearest multiple of 0.0333 (halves to the even multiple).</summary>
    public static Vector3 RoundNormal(Vector3 normal) => new(
        MathF.Round(normal.X / NormalRoundingStep, MidpointRounding.ToEven) * NormalRoundingStep,
        MathF.Round(normal.Y / NormalRoundingStep, MidpointRounding.ToEven) * NormalRoundingStep,
        MathF.Round(normal.Z / NormalRoundingStep, MidpointRounding.ToEven) * NormalRoundingStep);

    /// <inheritdoc />
    protected override void OnFrame() => FrameStep(Engine.Time.DeltaTime);

    /// <summary>The frame step: follow the target, ease the spring in, turn, pull the group, show the drop point.</summary>
    public void FrameStep(float deltaTime)
    {
        Rigidbody? body = _springJoint?.ConnectedBody;
        if (body is { IsSleeping: true })
        {
            body.WakeUp();
        }

        Vector3 position = Transform.Position;
        Transform.Position = position + (_worldTargetPosition - position) * Math.Clamp(_positionLerpSpeed * deltaTime, 0f, 1f);
        if (_springJoint is { } joint)
        {
            joint.Spring += (_targetSpringForce - joint.Spring) * Math.Clamp(_springForceLerpSpeed * deltaTime, 0f, 1f);
        }

        if (CustomRotation is { } euler && TargetRigidbody is { } target)
        {
            Quaternion wanted = EulerAngles.ToQuaternion(euler);
            Quaternion current = target.Rotation;
            target.MoveRotation(current == wanted ? wanted : RotateTowards(current, wanted, MaxCustomRotationStep));
        }

        for (int i = 0; i < _group.Count; i++)
        {
            if (_group[i]._rigidbody is { } member)
            {
                member.AddForce((_worldTargetPosition - member.WorldCenterOfMass) * GroupAcceleration, ForceMode.Acceleration);
            }
        }

        if (ShowDropIndicator)
        {
            UpdateDropIndicator(deltaTime);
        }
    }

    /// <summary>Shows the line and ring at the surface below the dragged body, or hides them.</summary>
    public void UpdateDropIndicator(float deltaTime)
    {
        Rigidbody? body = _springJoint?.ConnectedBody ?? TargetRigidbody;
        if (!DragIndicatorEnabled || body is null)
        {
            HideIndicator();
            return;
        }

        Vector3 from = body.WorldCenterOfMass;
        RaycastHit[] hits = CookingFoodObjectInteractableParent.FoodInputData.RaycastResults;
        int count = PhysicsScene.RaycastNonAlloc(new Ray(from, -Vector3.UnitY), hits, 10f, ~(1 << IgnoreRaycastLayer), QueryTriggerInteraction.Ignore);
        if (count == 0)
        {
            HideIndicator();
            return;
        }

        CookingFoodObjectInteractableParent.FoodInputData.SortRaycastResultsByDistance(count);
        RaycastHit hit = hits[0];
        _linePositions[0] = from;
        _linePositions[1] = hit.Point;
        _lineRenderer?.SetActive(true);
        if (_circularIndicator is { } ring)
        {
            ring.SceneObject.SetActive(true);
            ring.Position = hit.Point;
            Vector3 up = ring.Up;
            up += (hit.Normal - up) * Math.Clamp(10f * deltaTime, 0f, 1f);
            ring.Rotation = FromToRotation(Vector3.UnitY, up);
        }
    }

    /// <inheritdoc />
    protected override void OnFixedStep() => PhysicsStep(Engine.Time.DeltaTime);

    /// <summary>The physics step of a flat-side turn: the swirl from the drag path and the turn towards the target rotation.</summary>
    public void PhysicsStep(float stepLength)
    {
        if (!RotateTowardsFlatSurface || _springJoint?.ConnectedBody is not { } body)
        {
            return;
        }

        _lastVelocities.Add(body.Velocity);
        while (_lastVelocities.Count > MaxVelocities)
        {
            _lastVelocities.RemoveAt(0);
        }

        float turn = SwirlTurn(_lastVelocities);
        if (MathF.Abs(turn) > 0.1f)
        {
            _targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * 90f * stepLength * (MathF.PI / 180f)) * _targetRotation;
        }

        body.MoveRotation(Quaternion.Slerp(body.Rotation, _targetRotation, stepLength * 3f));
        _springJoint.ConnectedAnchor = body.CenterOfMass;
    }

    /// <summary>How far a run of velocities turns about the vertical: consecutive pairs agreeing beyond 0.707, none below six entries.</summary>
    public static float SwirlTurn(IReadOnlyList<Vector3> velocities)
    {
        if (velocities.Count < MinVelocitiesForSwirl)
        {
            return 0f;
        }

        float turn = 0f;
        for (int i = 0; i + 1 < velocities.Count; i++)
        {
            Vector3 a = SafeNormalize(velocities[i]), b = SafeNormalize(velocities[i + 1]);
            float dot = Vector3.Dot(a, b);
            if (MathF.Abs(dot) > 0.707f)
            {
                turn += Vector3.Cross(a, b).Y * MathF.Acos(Math.Clamp(dot, -1f, 1f));
            }
        }

        return turn;
    }

    private void HideIndicator()
    {
        _lineRenderer?.SetActive(false);
        _circularIndicator?.SceneObject.SetActive(false);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = SafeNormalize(from), b = SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>One flat side found by the search: its rounded normal and its triangles' start indices.</summary>
    public sealed class NormalEntry
    {
        /// <summary>The rounded normal of the group.</summary>
        public Vector3 _key;

        /// <summary>Start indices, in the mesh's triangle list, of the group's triangles.</summary>
        public List<int> Triangles { get; } = new(16);
    }
}
