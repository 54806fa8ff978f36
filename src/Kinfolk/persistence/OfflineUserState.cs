using Corvane.Keystone;
using Corvane.Keystone.Persistence;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The user-record persistence used while the SDK integration builds none: device-only (no backend, no
/// cloud), over the SDK's own store, so the user record is still loaded, saved and kept between runs.
/// </summary>
internal static class OfflineUserState
{
    /// <summary>A device-only persistence manager of the user record over the SDK's store.</summary>
    public static PersistenceManager<Kinf2User> CreatePersistenceManager(IPreferences gamePreferences)
    {
        return new PersistenceManager<Kinf2User>(
            gamePreferences,
            new NoNativeLayer(),
            null,
            new NoRemoteConfiguration(),
            new UserStateBackendSettings(),
            ActiveDuration,
            PersistenceType.Disk,
            new Preferences(Preferences.PersistenceStoreName));
    }

    // The app's foreground time when the SDK's timing exists (it does in a normal start-up).
    private static TimeSpan ActiveDuration() => Corvane.Kinfolk.Sdk.KeystoneContext.AppTiming?.ActiveDuration ?? TimeSpan.Zero;

    private sealed class NoNativeLayer : IUserStatePlatform
    {
        public string Uid => string.Empty;

        public string ServerBaseUrl => string.Empty;

        public string UserAgentName => string.Empty;

        public string GetFormattedCommonQueryParams() => string.Empty;

        public void SaveToICloud(string key, string text)
        {
        }

        public void UserStateRestored()
        {
        }

        public void AdjustmentChanged()
        {
        }
    }

    private sealed class NoRemoteConfiguration : IBackendConfigurationState
    {
        public event Action? OnNewConfigurationDownload
        {
            add { }
            remove { }
        }

        public bool Ready => false;
    }
}
