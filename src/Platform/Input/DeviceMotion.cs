namespace Kinfolk.Platform.Input;

/// <summary>
/// The device's motion sensors as the game reads them: the gyroscope's attitude (when the device has one) and the
/// accelerometer's reading in g, with the device lying flat and face up by default. The host and tests set them.
/// </summary>
public static class DeviceMotion
{
    /// <summary>Whether the device has a gyroscope.</summary>
    public static bool SupportsGyroscope { get; set; }

    /// <summary>Whether the game has switched the gyroscope on.</summary>
    public static bool GyroscopeEnabled { get; set; }

    /// <summary>The gyroscope's attitude (identity without one).</summary>
    public static Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>The accelerometer's reading in g: (0, 0, -1) for a device lying face up.</summary>
    public static Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>Back to a device without a gyroscope, lying still and face up (between tests).</summary>
    public static void Reset()
    {
        SupportsGyroscope = false;
        GyroscopeEnabled = false;
        Attitude = Quaternion.Identity;
        Acceleration = new Vector3(0f, 0f, -1f);
    }
}
