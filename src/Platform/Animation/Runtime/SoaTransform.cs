using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// Four tracks of a pose in structure-of-arrays form (160 bytes): translation at offset 0, rotation
/// at 48, scale at 112. Track k of a pose lives in element k / 4, lane k % 4.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct SoaTransform
{
    /// <summary>Size of one element in bytes.</summary>
    public const int Size = 160;

    public SoaFloat3 translation;
    public SoaQuaternion rotation;
    public SoaFloat3 scale;

    /// <summary>Four identity tracks.</summary>
    public static SoaTransform Identity
    {
        get
        {
            var t = default(SoaTransform);
            t.rotation.w = new SimdFloat4(1f, 1f, 1f, 1f);
            t.scale.x = new SimdFloat4(1f, 1f, 1f, 1f);
            t.scale.y = t.scale.x;
            t.scale.z = t.scale.x;
            return t;
        }
    }
}
