namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A sun of a scene: a directional light that follows its placement anchor, serves the shadows of a camera and holds
/// the parts of its position and rotation that are locked.
/// </summary>
public abstract class AnchoredLight : Component
{
    /// <summary>The camera the light's shadows serve; found among the parents when not authored.</summary>
    public Camera? _shadowRenderCamera;

    /// <summary>An optional placement anchor.</summary>
    public ShadowmapAnchor _shadowmapAnchor;

    /// <summary>Scratch for the camera's frustum planes.</summary>
    public Plane[] _planes = new Plane[6];

    /// <summary>Hold the light's z position.</summary>
    public bool _lockZ;

    /// <summary>The z to hold.</summary>
    public float _lockedZ;

    /// <summary>The z the main light holds at narrow aspects when the map width follows the aspect; the hub light holds <see cref="_lockedZ"/> alone.</summary>
    public float _lockedZMin;

    /// <summary>Hold the light's y position.</summary>
    public bool _lockY;

    /// <summary>The y to hold.</summary>
    public float _lockedY;

    /// <summary>An Euler angle about x, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationX;

    /// <summary>An Euler angle about y, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationY;

    /// <summary>An Euler angle about z, in degrees, to hold.</summary>
    public NullableFloat _lockedRotationZ;

    /// <summary>Places the light at its anchor's offset and turns it by the anchor's rotation offset; nothing without an anchor.</summary>
    protected void FollowAnchor()
    {
        if (_shadowmapAnchor._target is not { } target)
        {
            return;
        }

        Transform.Position = target.TransformPoint(_shadowmapAnchor._positionOffset);
        Transform.Rotation = target.Rotation * EulerAngles.ToQuaternion(_shadowmapAnchor._rotationOffset);
    }

    /// <summary>Holds the Euler angles that are set (degrees) and keeps the others.</summary>
    protected void LockRotation()
    {
        if (_lockedRotationX._valid || _lockedRotationY._valid || _lockedRotationZ._valid)
        {
            Vector3 angles = EulerAngles.FromQuaternion(Transform.Rotation);
            angles.X = _lockedRotationX._valid ? _lockedRotationX._value : angles.X;
            angles.Y = _lockedRotationY._valid ? _lockedRotationY._value : angles.Y;
            angles.Z = _lockedRotationZ._valid ? _lockedRotationZ._value : angles.Z;
            Transform.Rotation = EulerAngles.ToQuaternion(angles);
        }
    }
}
