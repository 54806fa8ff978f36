using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>Four 3D vectors in structure-of-arrays form: lane k of x, y and z is vector k.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct SoaFloat3
{
    public SimdFloat4 x;
    public SimdFloat4 y;
    public SimdFloat4 z;

    /// <summary>Lane 0 as a plain vector.</summary>
    public Float3 TransposedX
    {
        readonly get => GetLane(0);
        set => SetLane(0, value);
    }

    /// <summary>Lane 1 as a plain vector.</summary>
    public Float3 TransposedY
    {
        readonly get => GetLane(1);
        set => SetLane(1, value);
    }

    /// <summary>Lane 2 as a plain vector.</summary>
    public Float3 TransposedZ
    {
        readonly get => GetLane(2);
        set => SetLane(2, value);
    }

    /// <summary>Lane 3 as a plain vector.</summary>
    public Float3 TransposedW
    {
        readonly get => GetLane(3);
        set => SetLane(3, value);
    }

    /// <summary>One lane (0 to 3) as a plain vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Float3 GetLane(int lane) => new(x.GetLane(lane), y.GetLane(lane), z.GetLane(lane));

    /// <summary>Writes one lane (0 to 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetLane(int lane, Float3 value)
    {
        x.SetLane(lane, value.x);
        y.SetLane(lane, value.y);
        z.SetLane(lane, value.z);
    }
}
