using System;
using Corvane.Keystone.Ads;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The consent dialog: the preference collection, or the consent settings.</summary>
public sealed class ComplianceNativeDialogState : NativeDialogStateComponent
{
    private Action? _closeListener;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        bool showSettings = stateData is ComplianceStateData { ShowComplianceSettings: true };
        _closeListener ??= Close;
        StartDeferred(() =>
        {
            ComplianceManager.RegisterUserCompliancePreferencesCollectedDelegate(_closeListener);
            if (showSettings)
            {
                ComplianceManager.ShowComplianceSettings();
            }
            else
            {
                ComplianceManager.CollectUserCompliancePreferences();
            }
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_closeListener is not null)
        {
            ComplianceManager.UnregisterUserCompliancePreferencesCollectedDelegate(_closeListener);
        }
    }
}
