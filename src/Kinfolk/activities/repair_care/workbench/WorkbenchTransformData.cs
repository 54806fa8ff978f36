namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>How a carried object sits at the point under the finger: an offset, a rotation and a scale, each optional.</summary>
public sealed class WorkbenchTransformData
{
    /// <summary>Adds <see cref="_offset"/> to the point.</summary>
    public bool _enableOffset;

    /// <summary>Offset in world units.</summary>
    public Vector3 _offset;

    /// <summary>Uses <see cref="_rotation"/> instead of the object's rotation.</summary>
    public bool _enableRotation;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 _rotation;

    /// <summary>Uses <see cref="_scale"/> instead of the object's local scale.</summary>
    public bool _enableScale;

    /// <summary>Local scale.</summary>
    public Vector3 _scale = Vector3.One;

    /// <summary>The target pose of an object carried at a world point.</summary>
    public WorkbenchTransform GetTransform(Transform transform, Vector3 position)
    {
        const float toRadians = MathF.PI / 180f;
        return new WorkbenchTransform(WorkbenchTransformSpace.Local)
        {
            _position = _enableOffset ? position + _offset : position,
            _rotation = _enableRotation ? Quaternion.CreateFromYawPitchRoll(_rotation.Y * toRadians, _rotation.X * toRadians, _rotation.Z * toRadians) : transform.Rotation,
            _scale = _enableScale ? _scale : transform.LocalScale,
        };
    }
}
