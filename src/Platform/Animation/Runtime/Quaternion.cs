using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>A rotation (x, y, z, w) as exchanged with the skeletal runtime.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Quaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>Makes the value.</summary>
    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }
}
