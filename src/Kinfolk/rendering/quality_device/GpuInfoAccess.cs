using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Native;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The GPU core count as the device information and the GPU rating use it.</summary>
public static class GpuInfoAccess
{
    /// <summary>
    /// The GPU core count: -1 on the PC store group and on a device without the native GPU library; otherwise what
    /// the library reports (0 or less when the GPU does not tell).
    /// </summary>
    public static int GetCoresNumber()
    {
        if (IsPcStoreGroup())
        {
            return -1;
        }

        try
        {
            return GpuCoreInfo.GetCoresNumber();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>Whether the build is the PC store group's; false when the phone cannot tell.</summary>
    internal static bool IsPcStoreGroup()
    {
        try
        {
            return Publishing.Group == StoreGroup.GooglePlayPc;
        }
        catch (Exception e) when (e is NativeCallException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}
