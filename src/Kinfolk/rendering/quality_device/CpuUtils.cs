namespace Corvane.CpuInfo;

/// <summary>Hands out the device's processor topology.</summary>
public static class CpuUtils
{
    /// <summary>A new topology object; the caller disposes it.</summary>
    public static CpuInfo GetCpuInfo() => new();
}
