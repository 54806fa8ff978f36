namespace Corvane.HubMap;

/// <summary>
/// Turns the hub map's pokes and drags into taps on buildings and camera pans over the ground plane y = 0: the
/// grabbed ground point stays under the finger until a bound stops the camera, whose view is kept inside authored
/// bounds at its current size.
/// </summary>
public sealed class HubMapTouchHandler : Component
{
    /// <summary>The finger id that means no current finger.</summary>
    public const int InvalidFingerId = int.MaxValue;

    /// <summary>How far a poke's ray looks for a building, in world units.</summary>
    public const float BuildingRayLength = 50f;

    /// <summary>The pan bounds: the x of the left and right points, the z of the top and bottom points.</summary>
    public Transform? _leftBound;

    /// <summary>See <see cref="_leftBound"/>.</summary>
    public Transform? _rightBound;

    /// <summary>See <see cref="_leftBound"/>.</summary>
    public Transform? _topBound;

    /// <summary>See <see cref="_leftBound"/>.</summary>
    public Transform? _bottomBound;

    /// <summary>The bounds of the camera intro, read the same way.</summary>
    public Transform? _leftIntroBound;

    /// <summary>See <see cref="_leftIntroBound"/>.</summary>
    public Transform? _rightIntroBound;

    /// <summary>See <see cref="_leftIntroBound"/>.</summary>
    public Transform? _topIntroBound;

    /// <summary>See <see cref="_leftIntroBound"/>.</summary>
    public Transform? _bottomIntroBound;

    /// <summary>The layers of the buildings' colliders.</summary>
    public int _buildingLayerMask = PhysicsScene.AllLayers;

    private Camera? _worldCamera;
    private Transform? _worldCameraTransform;
    private float _cameraPositionY;
    private Plane _worldPlane;
    private Vector3 _touchedWorldPosition;

    /// <summary>Raised after a poke that hit a building.</summary>
    public event Action<HubMapBuilding>? OnBuildingTapped;

    /// <summary>Raised when a touch that was not a poke ends.</summary>
    public event Action? OnHoldTouchEnd;

    /// <summary>Raised when a touch begins or the camera is dragged.</summary>
    public event Action? CancelCameraAnimations;

    /// <summary>The finger that drags the camera, or <see cref="InvalidFingerId"/>.</summary>
    public int CurrentFingerId { get; set; } = InvalidFingerId;

    /// <summary>The camera the map is seen through.</summary>
    public Camera? WorldCamera => _worldCamera;

    /// <summary>Takes the camera, remembers its height and sets the ground plane.</summary>
    public void Init(Camera worldCamera)
    {
        _worldCamera = worldCamera ?? throw new ArgumentNullException(nameof(worldCamera));
        _worldCameraTransform = worldCamera.Transform;
        _cameraPositionY = _worldCameraTransform.Position.Y;
        _worldPlane = new Plane(Vector3.UnitY, 0f);
        CurrentFingerId = InvalidFingerId;
    }

    /// <summary>The finger becomes the current one; the ground point under it is grabbed.</summary>
    public void OnTouchBegan(HubMapTouchData touch)
    {
        CurrentFingerId = touch.FingerId;
        _touchedWorldPosition = GetWorldPosition(touch.ScreenPosition);
        CancelCameraAnimations?.Invoke();
    }

    /// <summary>The current finger's move pans the camera so that the grabbed point stays under it.</summary>
    public void OnTouchMoved(HubMapDragData drag)
    {
        if (drag.FingerId != CurrentFingerId)
        {
            return;
        }

        MoveCamera(GetWorldPosition(drag.ScreenPosition), _touchedWorldPosition);
        _touchedWorldPosition = GetWorldPosition(drag.ScreenPosition);
    }

    /// <summary>A drag or hold ends (impressions are checked); a poke of the current finger taps the building under it.</summary>
    public void OnTouchEnded(HubMapTouchData touch, bool isPoke)
    {
        if (!isPoke)
        {
            if (touch.FingerId == CurrentFingerId)
            {
                CurrentFingerId = InvalidFingerId;
            }

            OnHoldTouchEnd?.Invoke();
            return;
        }

        if (touch.FingerId != CurrentFingerId || _worldCamera is null)
        {
            return;
        }

        var ray = _worldCamera.ScreenPointToRay(new Vector3(touch.ScreenPosition, 0f));
        if (PhysicsScene.Raycast(ray, out var hit, BuildingRayLength, _buildingLayerMask)
            && hit.Collider.SceneObject.GetComponentInParent<HubMapBuilding>() is { } building)
        {
            OnBuildingTapped?.Invoke(building);
        }
    }

    /// <summary>The system withdrew the touch: no finger is current.</summary>
    public void OnTouchCanceled() => CurrentFingerId = InvalidFingerId;

    /// <summary>The ground point under a screen point; the zero vector when the ray misses the ground in front of the camera.</summary>
    public Vector3 GetWorldPosition(Vector2 screenPosition) =>
        _worldCamera is not null && _worldCamera.TryScreenPointOnPlane(new Vector3(screenPosition, 0f), _worldPlane, out var point) ? point : Vector3.Zero;

    /// <summary>Moves the camera by the ground distance between the two points, inside the pan bounds.</summary>
    public void MoveCamera(Vector3 worldPosition, Vector3 previousWorldPosition)
    {
        if (_worldCameraTransform is null || _worldCamera is null)
        {
            return;
        }

        var target = _worldCameraTransform.Position + (previousWorldPosition - worldPosition);
        _worldCameraTransform.Position = ClampCameraToPanBounds(target, _worldCamera.OrthographicSize);
        CancelCameraAnimations?.Invoke();
    }

    /// <summary>A camera position clamped to the pan bounds at an orthographic size.</summary>
    public Vector3 ClampCameraToPanBounds(Vector3 cameraPosition, float orthographicSize) =>
        ClampCameraToBounds(cameraPosition, orthographicSize, Point(_leftBound), Point(_rightBound), Point(_topBound), Point(_bottomBound));

    /// <summary>A camera position clamped to the intro bounds at an orthographic size.</summary>
    public Vector3 ClampCameraToIntroBounds(Vector3 cameraPosition, float orthographicSize) =>
        ClampCameraToBounds(cameraPosition, orthographicSize, Point(_leftIntroBound), Point(_rightIntroBound), Point(_topIntroBound), Point(_bottomIntroBound));

    /// <summary>
    /// Keeps the camera's view inside the bounds: x between right.x + a·s and left.x − a·s, z between
    /// top.z + d + v and bottom.z + d − v (d the ground distance to the view's centre, v half its depth); an axis
    /// whose bounds are narrower than the view is centred between them.
    /// </summary>
    public Vector3 ClampCameraToBounds(Vector3 cameraPosition, float orthographicSize, Vector3 left, Vector3 right, Vector3 top, Vector3 bottom)
    {
        float aspect = ScreenAspect();
        float pitch = PitchRadians();
        float d = _cameraPositionY / MathF.Tan(pitch);
        float v = orthographicSize / MathF.Sin(pitch);

        float x;
        float lowerX = right.X + (aspect * orthographicSize);
        float upperX = left.X - (aspect * orthographicSize);
        if (lowerX >= upperX)
        {
            x = (left.X + right.X) / 2f;
        }
        else
        {
            x = cameraPosition.X < lowerX ? lowerX : cameraPosition.X > upperX ? upperX : cameraPosition.X;
        }

        float z;
        float lowerZ = top.Z + d + v;
        float upperZ = bottom.Z + d - v;
        if (lowerZ >= upperZ)
        {
            z = (top.Z + bottom.Z + (2f * d)) / 2f;
        }
        else
        {
            z = cameraPosition.Z < lowerZ ? lowerZ : cameraPosition.Z > upperZ ? upperZ : cameraPosition.Z;
        }

        return new Vector3(x, cameraPosition.Y, z);
    }

    /// <summary>The largest orthographic size at which the whole view fits inside the pan bounds.</summary>
    public float GetMaxCameraSize()
    {
        var left = Point(_leftBound);
        var right = Point(_rightBound);
        var top = Point(_topBound);
        var bottom = Point(_bottomBound);
        float byWidth = MathF.Abs(right.X - left.X) * 0.5f / ScreenAspect();
        float byDepth = MathF.Sin(PitchRadians()) * MathF.Abs(top.Z - bottom.Z) * 0.5f;
        return MathF.Min(byWidth, byDepth);
    }

    private static float ScreenAspect() => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    private float PitchRadians()
    {
        var rotation = _worldCameraTransform?.Rotation ?? Quaternion.Identity;
        float degrees = MathF.Abs(EulerAngles.Normalize(EulerAngles.FromQuaternion(rotation).X));
        return degrees * (MathF.PI / 180f);
    }

    private static Vector3 Point(Transform? bound) => bound?.Position ?? Vector3.Zero;
}
