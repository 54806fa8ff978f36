/*
 * Hands consent to the compliance manager: entering registers a close listener and opens one of
 * two screens, and leaving unregisters it before asking for a rewarded video.
 */
using Corvane.Keystone.Ads;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The consent dialog: the preference collection, or the consent settings; leaving it asks for the first rewarded video.</summary>
public sealed class ComplianceNativeDialogState : NativeDialogStateComponent
{
    private Action? _closeListener;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Null data, or data of another type, gives false and so leads to the preference
        // collection.
        bool showSettings = stateData is ComplianceStateData { ShowComplianceSettings: true };
        // Kept across entries, so OnExit unregisters the same delegate that was registered here.
        _closeListener ??= Close;
        StartDeferred(() =>
        {
            // Registered before either screen opens, so a collection that finishes at once still
            // reaches Close.
            global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.RegisterUserCompliancePreferencesCollectedDelegate(_closeListener);
            if (showSettings)
            {
                global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.ShowComplianceSettings();
            }
            else
            {
                global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.CollectUserCompliancePreferences();
            }
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_closeListener is not null)
        {
            global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.UnregisterUserCompliancePreferencesCollectedDelegate(_closeListener);
        }

        // Reached however the dialog was left, even when no preferences were collected.
        global::Corvane.Kinfolk.Sdk.KeystoneContext.VideoAdManager?.TryLoadFirstRewardedVideoAd();
    }
}
