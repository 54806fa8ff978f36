namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The scene's sun. While enabled its light and shadow settings are the lighting manager's main light; late in every
/// frame it follows its anchor, writes its forward axis into the light settings as the direction, recomputes the
/// shadow settings for its shadow camera (the map size, biases and matrices, and in left/right mode the culling
/// planes re-based on a point beside the camera), and then applies its position and rotation locks.
/// </summary>
public sealed class CustomMainLight : AnchoredLight
{
    private const float DegToRad = 0.017453292f;

    /// <summary>The light's colours and direction.</summary>
    public DirectionalLightSettings _lightSettings = new();

    /// <summary>The light's shadow settings.</summary>
    public DirectionalLightShadowSettings _shadowSettings = new();

    /// <summary>The light's world position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The light's direction: its object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _shadowRenderCamera ??= GetComponentInParent<Camera>();
        UpdatePosition();
        UpdateLighting();
        LightingManager.Instance.SetMainLight(_lightSettings, _shadowSettings);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => LightingManager.Instance.TryRemoveMainLight(_lightSettings);

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        UpdatePosition();
        UpdateLighting();
        ApplyLocks();
    }

    private void UpdatePosition() => FollowAnchor();

    /// <summary>Writes the direction and recomputes the shadow settings and, in left/right mode, the culling planes.</summary>
    public void UpdateLighting()
    {
        _lightSettings._direction = Direction;
        Camera? camera = _shadowRenderCamera;
        DirectionalLightShadowSettings shadows = _shadowSettings;
        if (camera is not null && shadows._shadowsEnabled)
        {
            shadows.RecomputeDynamicSettings(Transform.LocalToWorldMatrix, camera.Aspect);
        }

        if (shadows._cullType == CustomCullType.LeftRight && camera is not null)
        {
            ComputeLeftRightPlanes(camera, shadows, _planes);
        }
    }

    /// <summary>
    /// The left/right culling planes: the camera's left and right frustum planes re-based on a point beside the camera
    /// (moved off along the right plane and reflected across the camera's flattened side axis).
    /// </summary>
    internal static void ComputeLeftRightPlanes(Camera camera, DirectionalLightShadowSettings shadows, Plane[] planes)
    {
        camera.CalculateFrustumPlanes(planes);
        shadows._Left = planes[0];
        shadows._Right = planes[1];
        Vector3 offset = -shadows._Right.Normal * shadows._extraCullOffset;
        Vector3 side = camera.Transform.TransformDirection(new Vector3(0f, 0f, -1f));
        var flat = new Vector3(side.X, 0f, side.Z);
        if (flat.LengthSquared() > 0.000001f)
        {
            side = Vector3.Normalize(flat);
        }

        side = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -90f * DegToRad));
        shadows._cameraPosition = camera.Transform.Position + offset + Vector3.Reflect(offset, side);
        shadows._Left = Rebased(shadows._Left.Normal, shadows._cameraPosition);
        shadows._Right = Rebased(shadows._Right.Normal, shadows._cameraPosition);
    }

    private static Plane Rebased(Vector3 normal, Vector3 point)
    {
        float length = normal.Length();
        normal = length > 0.00001f ? normal / length : Vector3.Zero;
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    private void ApplyLocks()
    {
        if (_lockY || _lockZ)
        {
            Vector3 p = Transform.Position;
            if (_lockY)
            {
                p.Y = _lockedY;
            }

            if (_lockZ)
            {
                if (_shadowSettings._scaleType == ShadowMapScaleType.DownscaleXFromY)
                {
                    float aspect = _shadowRenderCamera?.Aspect ?? 1f;
                    float t = Math.Clamp((0.5f - (1f / aspect)) * 2f, 0f, 1f);
                    p.Z = _lockedZMin + ((_lockedZ - _lockedZMin) * t);
                }
                else
                {
                    p.Z = _lockedZ;
                }
            }

            Transform.Position = p;
        }

        LockRotation();
    }
}
