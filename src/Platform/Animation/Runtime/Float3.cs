using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>Three floats, as exchanged with the skeletal runtime.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Float3
{
    public float x;
    public float y;
    public float z;

    /// <summary>Makes the value.</summary>
    public Float3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }
}
