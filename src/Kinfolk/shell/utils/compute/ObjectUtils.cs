namespace Corvane.Kinfolk.Utils;

/// <summary>Releases GPU objects safely.</summary>
public static class ObjectUtils
{
    /// <summary>Releases a command list if set, and clears the reference.</summary>
    public static void SafeDestroy(ref CommandBuffer? commandBuffer)
    {
        commandBuffer?.Release();
        commandBuffer = null;
    }

    /// <summary>Releases a buffer if set, and clears the reference.</summary>
    public static void SafeDestroy(ref ComputeBuffer? computeBuffer)
    {
        computeBuffer?.Release();
        computeBuffer = null;
    }
}
