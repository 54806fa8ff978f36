using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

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
