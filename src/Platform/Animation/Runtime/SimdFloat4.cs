using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    /// <summary>The value of a lane (0 to 3; any other lane reads <see cref="w"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float GetLane(int lane) => Unsafe.Add(ref Unsafe.AsRef(in x), (int)Math.Min((uint)lane, 3u));

    /// <summary>Writes one lane (0 to 3; any other lane writes <see cref="w"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetLane(int lane, float value) => Unsafe.Add(ref x, (int)Math.Min((uint)lane, 3u)) = value;

    /// <summary>The four lanes as one register.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector128<float> AsVector128() => Unsafe.As<SimdFloat4, Vector128<float>>(ref Unsafe.AsRef(in this));

    /// <summary>Writes the four lanes from one register.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(Vector128<float> value) => Unsafe.As<SimdFloat4, Vector128<float>>(ref this) = value;
}
