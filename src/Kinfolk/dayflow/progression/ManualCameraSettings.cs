namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// A camera's lens (near clip, far clip, field of view) and the main light's shadow values for a scripted scene.
/// Only the lens is read from and written to a camera; the shadow values are the light's business.
/// </summary>
public struct ManualCameraSettings : IEquatable<ManualCameraSettings>
{
    /// <summary>The near clip distance.</summary>
    public float _clipNear;

    /// <summary>The far clip distance.</summary>
    public float _clipFar;

    /// <summary>The vertical field of view in degrees.</summary>
    public float _fieldOfView;

    /// <summary>The main light's shadow size; 0 leaves the light as it is.</summary>
    public float _shadowSize;

    /// <summary>The nearest depth of the main light's locked shadow volume.</summary>
    public float _lockedZMin;

    /// <summary>The depth at which the main light's shadow volume is locked.</summary>
    public float _lockedZ;

    /// <summary>Takes the camera's near clip, far clip and field of view.</summary>
    public void PopulateFromCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _clipNear = camera.NearClipPlane;
        _clipFar = camera.FarClipPlane;
        _fieldOfView = camera.FieldOfView;
    }

    /// <summary>Gives the camera this near clip, far clip and field of view.</summary>
    public readonly void SetToCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.NearClipPlane = _clipNear;
        camera.FarClipPlane = _clipFar;
        camera.FieldOfView = _fieldOfView;
    }

    /// <summary>Sets the lens between two settings: from + clamp01(factor) × (to − from); the shadow values stay.</summary>
    public void Lerp(ManualCameraSettings from, ManualCameraSettings to, float factor)
    {
        float t = Math.Clamp(factor, 0f, 1f);
        _clipNear = from._clipNear + (t * (to._clipNear - from._clipNear));
        _clipFar = from._clipFar + (t * (to._clipFar - from._clipFar));
        _fieldOfView = from._fieldOfView + (t * (to._fieldOfView - from._fieldOfView));
    }

    /// <inheritdoc />
    public readonly bool Equals(ManualCameraSettings other) =>
        _clipNear == other._clipNear && _clipFar == other._clipFar && _fieldOfView == other._fieldOfView
        && _shadowSize == other._shadowSize && _lockedZMin == other._lockedZMin && _lockedZ == other._lockedZ;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is ManualCameraSettings other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(_clipNear, _clipFar, _fieldOfView, _shadowSize, _lockedZMin, _lockedZ);

    /// <summary>Whether two settings are equal.</summary>
    public static bool operator ==(ManualCameraSettings left, ManualCameraSettings right) => left.Equals(right);

    /// <summary>Whether two settings differ.</summary>
    public static bool operator !=(ManualCameraSettings left, ManualCameraSettings right) => !left.Equals(right);
}
