using System.Runtime.InteropServices;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>One layer handed to the blending entry point by address; arrays of layers have a stride of 40 bytes.</summary>
[StructLayout(LayoutKind.Explicit, Size = 40)]
public unsafe struct BlendingJobLayerUnsafe
{
    /// <summary>The layer's weight.</summary>
    [FieldOffset(0)]
    public float weight;

    /// <summary>The layer's pose, 16-byte aligned.</summary>
    [FieldOffset(8)]
    public SoaTransform* transforms;

    /// <summary>Number of pose elements.</summary>
    [FieldOffset(16)]
    public ulong transformsLength;

    /// <summary>Per-track weights in the pose's element and lane order, 16-byte aligned; may be null.</summary>
    [FieldOffset(24)]
    public SimdFloat4* jointWeights;

    /// <summary>Number of weight elements; 0 when <see cref="jointWeights"/> is null.</summary>
    [FieldOffset(32)]
    public ulong jointWeightsLength;

    /// <summary>Checks that both addresses of the layer lie on 16-byte boundaries.</summary>
    /// <exception cref="ArgumentException">An address is not aligned.</exception>
    public readonly void AssertAlignment()
    {
        if (((nuint)transforms & 0xF) != 0)
        {
            throw new ArgumentException("transforms is not aligned to 16-bytes");
        }

        if (((nuint)jointWeights & 0xF) != 0)
        {
            throw new ArgumentException("jointWeights is not aligned to 16-bytes");
        }
    }
}
