using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Stores;

/// <summary>The settings screen; for now only its way to the privacy policy, which other screens offer too.</summary>
public sealed class SettingsState : KinfolkStateComponent
{
    /// <summary>Opens the privacy policy on the phone's own page; without a native layer it is logged as not possible.</summary>
    public static bool TryOpenPrivacyPolicyUrl()
    {
        if (!NativePlatformContext.IsInitialized)
        {
            PlatformLog.Warning("SettingsState: the privacy policy cannot be opened without the native layer.");
            return false;
        }

        AppPlugin.ShowNativeHtml("privacy_policy");
        return true;
    }
}
