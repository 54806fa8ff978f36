using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>Four lanes of one SIMD register; lane 0 is <see cref="x"/>, lane 3 is <see cref="w"/>.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct SimdFloat4
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>Makes the value from its four lanes.</summary>
    public SimdFloat4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>The value of a lane (0 to 3).</summary>
    public readonly float GetLane(int lane) => lane switch
    {
        0 => x,
        1 => y,
        2 => z,
        _ => w,
    };

    /// <summary>Writes one lane (0 to 3).</summary>
    public void SetLane(int lane, float value)
    {
        switch (lane)
        {
            case 0: x = value; break;
            case 1: y = value; break;
            case 2: z = value; break;
            default: w = value; break;
        }
    }
}
