using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the settings pages ask of the build's store group.</summary>
internal static class SettingsStoreGroup
{
    /// <summary>Whether the build is for the Chinese Android stores; a build without a native layer, or one that cannot tell, is not.</summary>
    public static bool IsChinaAndroid()
    {
        if (!NativePlatformContext.IsInitialized)
        {
            return false;
        }

        try
        {
            return Publishing.Group == StoreGroup.ChinaAndroid;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
