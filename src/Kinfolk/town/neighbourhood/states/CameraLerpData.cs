namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A camera pose a scripted intro moves between: local position and rotation, clip planes and field of view.</summary>
public readonly record struct CameraLerpData(Vector3 _localPosition, Quaternion _localRotation, float _clipNear, float _clipFar, float _fov)
{
    /// <summary>The camera's pose now.</summary>
    public static CameraLerpData Populate(Camera camera) =>
        new(camera.Transform.LocalPosition, camera.Transform.LocalRotation, camera.NearClipPlane, camera.FarClipPlane, camera.FieldOfView);

    /// <summary>The pose between two, t clamped to [0, 1]: linear for position, planes and field of view, spherical for the rotation.</summary>
    public static CameraLerpData Lerp(CameraLerpData from, CameraLerpData to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraLerpData(
            Vector3.Lerp(from._localPosition, to._localPosition, t),
            Quaternion.Slerp(from._localRotation, to._localRotation, t),
            from._clipNear + ((to._clipNear - from._clipNear) * t),
            from._clipFar + ((to._clipFar - from._clipFar) * t),
            from._fov + ((to._fov - from._fov) * t));
    }

    /// <summary>Puts the pose on the camera.</summary>
    public void ApplyTo(Camera camera)
    {
        camera.Transform.LocalPosition = _localPosition;
        camera.Transform.LocalRotation = _localRotation;
        camera.NearClipPlane = _clipNear;
        camera.FarClipPlane = _clipFar;
        camera.FieldOfView = _fov;
    }
}
