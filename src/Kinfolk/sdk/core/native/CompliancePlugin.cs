/*
 * Relays consent requests to a Java object reached through one activity getter, and turns two
 * native messages into C# events. Answers to the yes/no queries are not cached, so each call asks
 * the Java layer again. The end of the dialogs comes back separately, through
 * ReceiveNativeMessage.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Consent and compliance dialogs of the Java layer.</summary>
public sealed class CompliancePlugin : NativeReceiver, ICompliancePlugin
{
    /// <summary>
    /// Names the activity method that supplies the target object for the calls below, so it must
    /// match the Java side exactly.
    /// </summary>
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
        // Names are matched exactly, including case and the leading underscore; the payload is
        // ignored.
        switch (message)
        {
            case "_OnCompliancePreferenceCollectionReady":
                // With no subscriber the notice is dropped, not stored, yet the message still
                // counts as handled.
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
