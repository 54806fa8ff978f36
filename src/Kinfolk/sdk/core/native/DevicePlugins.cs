using System;
using Corvane.Native.AndroidInterface;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Reachability of the internet.</summary>
public interface INetworkPlugin
{
    /// <summary>True unless the device reports the internet as not reachable.</summary>
    bool IsNetworkAvailable { get; }
}

/// <summary>The source of the remote configuration.</summary>
public interface IGridPlugin
{
    /// <summary>A freshly downloaded remote-configuration JSON text, passed on unchanged.</summary>
    event Action<string?>? OnFreshDataDownload;

    /// <summary>The stored remote-configuration text, or null or blank when there is none.</summary>
    string? LoadGridData();
}

/// <summary>The pending store event.</summary>
public interface IDeepLinkPlugin
{
    /// <summary>The pending store event as a JSON object with the key "event-id", or null or empty when none is pending.</summary>
    string? GetInAppEventData();
}

/// <summary>The native dialogs' cancel notice.</summary>
public interface IDialogsPlugin
{
    /// <summary>The user cancelled a native dialog.</summary>
    event Action? OnNativeDialogCanceled;
}

/// <summary>The native loading screen.</summary>
public interface ILoadingScreenPlugin
{
    /// <summary>The post-loading dialog was closed.</summary>
    event Action? OnPostLoadingDialogClosed;

    /// <summary>Shows the loaded fraction.</summary>
    void SetLoadingScreenProgress(float progress);

    /// <summary>Shows the post-loading dialog; its closing arrives as <see cref="OnPostLoadingDialogClosed"/>.</summary>
    void ShowPostLoadingDialog();

    /// <summary>Hides the loading screen.</summary>
    void HideLoadingScreen();
}

/// <summary>Screen cut-outs and the safe area.</summary>
public interface IDisplayObstructionsPlugin
{
    /// <summary>The display-obstructions JSON text changed.</summary>
    event Action<string?>? OnInfoChanged;

    /// <summary>The display-obstructions JSON text, or blank.</summary>
    string? LoadInfo();
}

/// <summary>Log e-mails (no operations through the interface).</summary>
public interface IEmailPlugin
{
}

/// <summary>Local reminders (no operations through the interface).</summary>
public interface ILocalNotificationPlugin
{
}

/// <summary>Internet reachability and its changes.</summary>
public sealed class NetworkPlugin : NativeReceiver, INetworkPlugin
{
    /// <summary>The reachability changed (true: reachable).</summary>
    public event Action<bool>? OnInternetReachabilityChange;

    /// <inheritdoc />
    public bool IsNetworkAvailable => NativeBridge.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True only when the internet is reached through the local area network (Wi-Fi or cable).</summary>
    public bool IsLanOrWiFiNetworkAvailable => NativeBridge.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnInternetReachabilityChange")
        {
            return false;
        }

        OnInternetReachabilityChange?.Invoke(NativeText.Flag(payload));
        return true;
    }
}

/// <summary>
/// The remote configuration: the stored text on demand, and each fresh download as an event. The
/// configuration manager subscribes to <see cref="OnFreshDataDownload"/> and takes the text as it is.
/// </summary>
public sealed class GridPlugin : NativeReceiver, IGridPlugin
{
    /// <inheritdoc />
    public event Action<string?>? OnFreshDataDownload;

    /// <inheritdoc />
    public string? LoadGridData() => AndroidPluginManager.Instance.ActivityCall<string?>("loadGridData");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnFreshGridDataDownload")
        {
            return false;
        }

        OnFreshDataDownload?.Invoke(payload);
        return true;
    }
}

/// <summary>The pending store event; takes no messages.</summary>
public sealed class DeepLinkPlugin : NativeReceiver, IDeepLinkPlugin
{
    /// <inheritdoc />
    public string? GetInAppEventData() => AndroidPluginManager.Instance.ActivityCall<string?>("getInAppEventData");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload) => false;
}

/// <summary>The native dialogs' cancel notice.</summary>
public sealed class DialogsPlugin : NativeReceiver, IDialogsPlugin
{
    /// <inheritdoc />
    public event Action? OnNativeDialogCanceled;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_NativeDialogCancelled")
        {
            return false;
        }

        OnNativeDialogCanceled?.Invoke();
        return true;
    }
}

/// <summary>The native loading screen.</summary>
public sealed class LoadingScreenPlugin : NativeReceiver, ILoadingScreenPlugin
{
    private const string Getter = "getLoadingScreen";

    /// <inheritdoc />
    public event Action? OnPostLoadingDialogClosed;

    /// <inheritdoc />
    public void SetLoadingScreenProgress(float progress) => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "setProgress", progress);

    /// <summary>Shows a text under the progress with its colour and outline colour (packed colour values).</summary>
    public void SetLoadingScreenProgressText(string text, int color, int outlineColor) =>
        AndroidPluginManager.Instance.CallAnActivityRef(Getter, "setProgressText", text, color, outlineColor);

    /// <inheritdoc />
    public void ShowPostLoadingDialog() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "showPostLoadingDialog");

    /// <inheritdoc />
    public void HideLoadingScreen() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "hide");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnPostLoadingDialogClosed")
        {
            return false;
        }

        OnPostLoadingDialogClosed?.Invoke();
        return true;
    }
}

/// <summary>Screen cut-outs and the safe area, as JSON texts for the screen-layout code.</summary>
public sealed class DisplayObstructionsPlugin : NativeReceiver, IDisplayObstructionsPlugin
{
    /// <inheritdoc />
    public event Action<string?>? OnInfoChanged;

    /// <inheritdoc />
    public string? LoadInfo() => AndroidPluginManager.Instance.ActivityCall<string?>("getDisplayObstructionsInfo");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnDisplayObstructionsInfoChange")
        {
            return false;
        }

        OnInfoChanged?.Invoke(payload);
        return true;
    }
}

/// <summary>Log e-mails.</summary>
public sealed class EmailPlugin : NativeReceiver, IEmailPlugin
{
    /// <summary>The Java layer asks the game to offer an exception e-mail.</summary>
    public event Action? OnRequestToShowIosExceptionEmail;

    /// <summary>Whether the device can send e-mails; <paramref name="isException"/> is not passed on this platform.</summary>
    public bool CanSendEmail(bool isException) => AndroidPluginManager.Instance.ActivityCall<bool>("canSendEmail");

    /// <summary>Starts an e-mail with log files attached.</summary>
    public void StartSendingLogsViaEmail(string recipientEmail, string subject, string body, string[] attachmentPaths) =>
        AndroidPluginManager.Instance.ActivityCall("startSendingLogsViaEmail", recipientEmail, subject, body, attachmentPaths);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_RequestToShowExceptionEmail")
        {
            return false;
        }

        OnRequestToShowIosExceptionEmail?.Invoke();
        return true;
    }
}

/// <summary>Local reminders.</summary>
public sealed class LocalNotificationPlugin : NativeReceiver, ILocalNotificationPlugin
{
    /// <summary>The app was started from a notification; the argument is its payload.</summary>
    public event Action<string?>? OnNotificationStart;

    /// <summary>Clears every reminder.</summary>
    public void ClearNotifications() => AndroidPluginManager.Instance.ActivityCall("clearReminders");

    /// <summary>Sets the reminders from a JSON array, passed on unchanged.</summary>
    public void SetReminders(string jsonArray) => AndroidPluginManager.Instance.ActivityCall("setReminders", jsonArray);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_SetPushNotificationStart")
        {
            return false;
        }

        OnNotificationStart?.Invoke(payload);
        return true;
    }
}
