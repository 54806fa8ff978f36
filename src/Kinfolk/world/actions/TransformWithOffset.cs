namespace Corvane.Kinfolk.Game.World;

/// <summary>A pose that is either fixed or follows a scene transform with an offset.</summary>
public struct TransformWithOffset
{
    /// <summary>When present and alive, the pose follows it.</summary>
    public Transform? _dynamicTransform;

    /// <summary>Added to the transform's world position (not rotated), or the whole position without one.</summary>
    public Vector3 _staticTranslation;

    /// <summary>Multiplied on the left of the transform's rotation, or the whole rotation without one.</summary>
    public Quaternion _staticRotation;

    /// <summary>Makes a pose following <paramref name="transform"/>.</summary>
    public TransformWithOffset(Transform? transform, Vector3 translation, Quaternion rotation)
    {
        _dynamicTransform = transform;
        _staticTranslation = translation;
        _staticRotation = rotation;
    }

    private readonly bool HasTransform => _dynamicTransform is not null && _dynamicTransform.SceneObject != null;

    /// <summary>The world position.</summary>
    public readonly Vector3 Position => HasTransform ? _dynamicTransform!.Position + _staticTranslation : _staticTranslation;

    /// <summary>The world rotation.</summary>
    public readonly Quaternion Rotation => HasTransform ? _staticRotation * _dynamicTransform!.Rotation : _staticRotation;

    /// <summary>A fixed pose.</summary>
    public static TransformWithOffset Static(Vector3 translation, Quaternion rotation) => new(null, translation, rotation);

    /// <summary>The transform with no offset.</summary>
    public static implicit operator TransformWithOffset(Transform transform) => new(transform, Vector3.Zero, Quaternion.Identity);
}
