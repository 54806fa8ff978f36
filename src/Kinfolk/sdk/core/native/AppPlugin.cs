using Corvane.Native.AndroidInterface;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// The facts of the installation that only the Java layer knows, and the few system actions the game
/// needs. The version, user-agent and language answers are kept once known.
/// </summary>
public static class AppPlugin
{
    private static string? cachedAppVersion;
    private static string? cachedUserAgentName;
    private static string? cachedAppLanguage;

    /// <summary>The service user id of this installation; asked on every read.</summary>
    public static string Uid => AndroidPluginManager.Instance.ActivityCall<string>("getUid");

    /// <summary>The app version; asked until the Java layer gives a non-blank answer.</summary>
    public static string AppVersion
    {
        get
        {
            if (string.IsNullOrWhiteSpace(cachedAppVersion))
            {
                cachedAppVersion = AndroidPluginManager.Instance.ActivityCall<string>("getAppVersion");
            }

            return cachedAppVersion;
        }
    }

    /// <summary>The user-agent name of backend requests; asked until non-blank. May be read from worker threads (a race only repeats the call).</summary>
    public static string UserAgentName
    {
        get
        {
            if (string.IsNullOrWhiteSpace(cachedUserAgentName))
            {
                cachedUserAgentName = AndroidPluginManager.Instance.ActivityCall<string>("getUserAgentName");
            }

            return cachedUserAgentName;
        }
    }

    /// <summary>The app's language; the first non-null answer, blank included, is kept.</summary>
    public static string AppLanguage => cachedAppLanguage ??= AndroidPluginManager.Instance.ActivityCall<string>("getAppLanguage");

    /// <summary>The backend base address; asked on every read.</summary>
    public static string ServerBaseUrl => AndroidPluginManager.Instance.ActivityCall<string>("getServerBaseUrl");

    /// <summary>True unless the device reports the internet as not reachable; no Java call.</summary>
    public static bool IsNetworkAvailable => NativeBridge.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>The common query parameters of backend requests ("key=value" joined by "&amp;", no leading "?").</summary>
    public static string GetFormattedCommonQueryParams() => AndroidPluginManager.Instance.ActivityCall<string>("getCommonQueryParamsString");

    /// <summary>The query parameters of web pages, in the same form.</summary>
    public static string GetFormattedWebQueryParams() => AndroidPluginManager.Instance.ActivityCall<string>("getWebQueryParamsString");

    /// <summary>Whether the app with this id is installed.</summary>
    public static bool IsAppInstalled(string appId) => AndroidPluginManager.Instance.ActivityCall<bool>("isAppInstalled", appId);

    /// <summary>Opens another app; whether it opened is not used.</summary>
    public static void OpenApp(string appId) => AndroidPluginManager.Instance.ActivityCall<bool>("openApp", appId);

    /// <summary>Shows the store page of a package, or the fallback address.</summary>
    public static void OpenStoreOverlayWith(string packageName, string fallbackUrl) =>
        AndroidPluginManager.Instance.ActivityCall("launchInlineInstall", packageName, fallbackUrl);

    /// <summary>Opens an address.</summary>
    public static void ResolveAndOpenUrl(string url) => AndroidPluginManager.Instance.ActivityCall("openUrl", url);

    /// <summary>Shows a native page: "privacy_policy", "eula", "personal_info" or "third_share_list".</summary>
    public static void ShowNativeHtml(string what) => AndroidPluginManager.Instance.ActivityCall("showNativeHtml", what);

    /// <summary>Opens the system's app-information screen (the app's permissions).</summary>
    public static void OpenAppInfoDialog() => AndroidPluginManager.Instance.ActivityCall("openAppInfoDialog");

    /// <summary>Asks the Java layer to quit the app.</summary>
    public static void ApplicationQuit() => AndroidPluginManager.Instance.ActivityCall("applicationQuit");

    /// <summary>Starts the native clear-user-data flow.</summary>
    public static void BeginClearUserDataFlow() => AndroidPluginManager.Instance.CallAnActivityRef("getUserStateBinding", "clearUserData");

    /// <summary>Tells the Java layer that the user state was restored from the backend.</summary>
    public static void UserStateRestored() => AndroidPluginManager.Instance.ActivityCall("onUserStateRestore");

    /// <summary>Tells the Java layer that backend adjustments were applied.</summary>
    public static void AdjustmentChanged() => AndroidPluginManager.Instance.ActivityCall("onAdjustmentChange");

    /// <summary>Forgets the kept answers.</summary>
    internal static void ResetCaches()
    {
        cachedAppVersion = null;
        cachedUserAgentName = null;
        cachedAppLanguage = null;
    }
}
