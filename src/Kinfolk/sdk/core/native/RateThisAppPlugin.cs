using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The system's in-app review dialog.</summary>
public static class RateThisAppPlugin
{
    /// <summary>Opens the system's review dialog.</summary>
    public static void OpenSystemRateThisAppDialog() => AndroidPluginManager.Instance.ActivityCall("launchInAppReview");
}
