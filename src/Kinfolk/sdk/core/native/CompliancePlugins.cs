using System;
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Consent and compliance.</summary>
public interface ICompliancePlugin
{
    /// <summary>The Java layer is ready to collect the user's compliance preferences.</summary>
    event Action? OnPreferenceCollectionReady;

    /// <summary>The user finished the compliance dialogs.</summary>
    event Action? OnUserCompliancePreferencesCollected;

    /// <summary>Shows the compliance dialogs; their end arrives as <see cref="OnUserCompliancePreferencesCollected"/>.</summary>
    void CollectUserCompliancePreferences();

    /// <summary>Whether the compliance settings can be shown.</summary>
    bool CanShowComplianceSettings();

    /// <summary>Shows the compliance settings.</summary>
    void ShowComplianceSettings();
}

/// <summary>Runtime permissions (no operations through the interface).</summary>
public interface IPermissionPlugin
{
}

/// <summary>Play-time limits for minors.</summary>
public interface IAntiAddictionPlugin
{
    /// <summary>Whether the limits apply, as the Java layer last reported; false until it does.</summary>
    bool IsAntiAddictionSystemEnabled { get; }

    /// <summary>Tells the Java layer the game is changing scene.</summary>
    void OnStateTransition(AntiAddictionGameTransitionType transition);
}

/// <summary>The support centre.</summary>
public interface IUserSupportPlugin
{
    /// <summary>A support reply is waiting (true) or was read.</summary>
    event Action<bool>? OnUserSupportMessagePendingChange;

    /// <summary>Whether the support centre is available; asked on every read.</summary>
    bool IsAvailable { get; }

    /// <summary>Whether a support reply is waiting; asked on every read.</summary>
    bool IsMessagePending { get; }

    /// <summary>Opens the support centre.</summary>
    void ShowCenter();

    /// <summary>Shows the waiting reply.</summary>
    void ShowPendingMessage();
}

/// <summary>The legacy restore id (no operations).</summary>
public interface IRestorePlugin
{
}

/// <summary>A permission's state as the Java layer answers it.</summary>
public enum PermissionState
{
    RequestingNotAvailable = 0,
    Granted = 1,
    RequestingAvailable = 2,
}

/// <summary>How interruptible a scene change is, for the play-time limits.</summary>
public enum AntiAddictionGameTransitionType
{
    InterruptibleGameTransition = 1,
    NonInterruptibleGameTransition = 2,
}

/// <summary>Consent and compliance dialogs of the Java layer.</summary>
public sealed class CompliancePlugin : NativeReceiver, ICompliancePlugin
{
    private const string Getter = "getComplianceManagerWrapper";

    /// <inheritdoc />
    public event Action? OnPreferenceCollectionReady;

    /// <inheritdoc />
    public event Action? OnUserCompliancePreferencesCollected;

    /// <inheritdoc />
    public void CollectUserCompliancePreferences() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "collectUserCompliancePreferences");

    /// <inheritdoc />
    public bool CanShowComplianceSettings() => AndroidPluginManager.Instance.CallAnActivityRef<bool>(Getter, "canShowCompliancePreferencesSettings");

    /// <inheritdoc />
    public void ShowComplianceSettings() => AndroidPluginManager.Instance.CallAnActivityRef(Getter, "showCompliancePreferencesSettings");

    /// <summary>Whether the user is compliant with a named check for an id.</summary>
    public bool IsCompliant(string complianceCheck, string id) => AndroidPluginManager.Instance.CallAnActivityRef<bool>(Getter, "isCompliant", complianceCheck, id);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnCompliancePreferenceCollectionReady":
                OnPreferenceCollectionReady?.Invoke();
                return true;
            case "_OnUserCompliancePreferencesCollected":
                OnUserCompliancePreferencesCollected?.Invoke();
                return true;
            default:
                return false;
        }
    }
}

/// <summary>Runtime permission prompts.</summary>
public sealed class PermissionPlugin : NativeReceiver, IPermissionPlugin
{
    /// <summary>The activity getter of the Java permissions object.</summary>
    public const string Permissions = "getPermissions";

    /// <summary>The answer to a permission request (result JSON).</summary>
    public event Action<string?>? OnRequestedPermissionResult;

    /// <summary>Asks for a permission the game can do without.</summary>
    public void RequestOptionalPermission(string permissionId, bool showExplanationDialogs, bool showFixItDialog) =>
        AndroidPluginManager.Instance.CallAnActivityRef(Permissions, "requestOptionalPermission", permissionId, showExplanationDialogs, showFixItDialog);

    /// <summary>Asks for a permission the game needs.</summary>
    public void RequestCrucialPermission(string permissionId, bool showExplanationDialogs, bool showFixItDialog) =>
        AndroidPluginManager.Instance.CallAnActivityRef(Permissions, "requestCrucialPermission", permissionId, showExplanationDialogs, showFixItDialog);

    /// <summary>The permission's state.</summary>
    public PermissionState GetPermissionState(string permissionId) =>
        (PermissionState)AndroidPluginManager.Instance.CallAnActivityRef<int>(Permissions, "getPermissionState", permissionId);

    /// <summary>Opens the system settings for a permission; reports true once the call returned.</summary>
    public bool RequestPermissionViaSystemSettings(string permissionId)
    {
        AndroidPluginManager.Instance.CallAnActivityRef(Permissions, "requestPermissionViaSystemSettings", permissionId);
        return true;
    }

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnPermissionRequestResult")
        {
            return false;
        }

        OnRequestedPermissionResult?.Invoke(payload);
        return true;
    }
}

/// <summary>Play-time limits for minors.</summary>
public sealed class AntiAddictionPlugin : NativeReceiver, IAntiAddictionPlugin
{
    /// <inheritdoc />
    public bool IsAntiAddictionSystemEnabled { get; private set; }

    /// <inheritdoc />
    public void OnStateTransition(AntiAddictionGameTransitionType transition) =>
        AndroidPluginManager.Instance.ActivityCall("onGameTransition", (int)transition);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_AASEnabled")
        {
            return false;
        }

        IsAntiAddictionSystemEnabled = NativeText.Flag(payload);
        return true;
    }
}

/// <summary>The support centre.</summary>
public sealed class UserSupportPlugin : NativeReceiver, IUserSupportPlugin
{
    /// <summary>The activity getter of the Java support binding.</summary>
    public const string ActivityGetter = "getUserSupportBinding";

    /// <inheritdoc />
    public event Action<bool>? OnUserSupportMessagePendingChange;

    /// <inheritdoc />
    public bool IsAvailable => AndroidPluginManager.Instance.CallAnActivityRef<bool>(ActivityGetter, "isAvailable");

    /// <inheritdoc />
    public bool IsMessagePending => AndroidPluginManager.Instance.CallAnActivityRef<bool>(ActivityGetter, "isMessagePending");

    /// <inheritdoc />
    public void ShowCenter() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "showCenter");

    /// <inheritdoc />
    public void ShowPendingMessage() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "showPendingMessage");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        if (message != "_OnUserSupportMessagePendingChange")
        {
            return false;
        }

        OnUserSupportMessagePendingChange?.Invoke(NativeText.Flag(payload));
        return true;
    }
}

/// <summary>The legacy restore id of older installations.</summary>
public sealed class RestorePlugin : IRestorePlugin
{
    /// <summary>The legacy restore id: none on this platform.</summary>
    public static readonly string LegacyRestoreId = string.Empty;
}
