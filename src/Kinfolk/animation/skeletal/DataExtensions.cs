using Kinfolk.Platform.Animation.Runtime;

namespace Skeletal;

/// <summary>Copies the runtime's plain values into the engine's value types.</summary>
public static class DataExtensions
{
    /// <summary>The vector as the engine's 3D vector.</summary>
    public static System.Numerics.Vector3 ToVector3(this Float3 value) => new(value.x, value.y, value.z);

    /// <summary>The rotation as the engine's rotation.</summary>
    public static System.Numerics.Quaternion ToQuaternion(this Kinfolk.Platform.Animation.Runtime.Quaternion value) => new(value.x, value.y, value.z, value.w);
}
