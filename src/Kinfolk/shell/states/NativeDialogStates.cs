using System;
using System.Collections;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Quill2.Game.Managers.Audio;

namespace Corvane.Kinfolk.States;

/// <summary>
/// Base of the states shown while a screen of the native layer is up: the master bus is muted,
/// and the state closes (back to the NativeDialog default) when the native dialog is cancelled or
/// the application comes back to the foreground.
/// </summary>
public class NativeDialogStateComponent : KinfolkStateComponent
{
    private IDialogsPlugin? _dialogs;

    /// <inheritdoc />
    public override void OnResume()
    {
        base.OnResume();
        Close();
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.AudioManager?.MuteBus(AudioBusType.Master, true, true);
        _dialogs = NativePlatformContext.DialogsPlugin;
        if (_dialogs is not null)
        {
            _dialogs.OnNativeDialogCanceled += OnNativeDialogCanceled;
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        ManagerSystem.AudioManager?.MuteBus(AudioBusType.Master, false, true);
        if (_dialogs is not null)
        {
            _dialogs.OnNativeDialogCanceled -= OnNativeDialogCanceled;
            _dialogs = null;
        }

        base.OnExit();
    }

    /// <summary>Queues the NativeDialog layer's default state.</summary>
    public virtual void Close() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.NativeDialog.DefaultState, null, SceneStateLoadFlags.Default);

    /// <summary>Runs an SDK call two frames after entry, once; a failure ends it with a log entry.</summary>
    protected void StartDeferred(Action call) => StartRoutine(Deferred(call));

    // The subscription goes through a virtual call so that a subclass's close counts.
    private void OnNativeDialogCanceled() => Close();

    private static IEnumerator Deferred(Action call)
    {
        yield return null;
        yield return null;
        try
        {
            call();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e);
        }
    }
}

/// <summary>A native-dialog base with nothing of its own.</summary>
public class VideoGalleryNativeDialogState : NativeDialogStateComponent
{
}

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

/// <summary>The system's rate-this-app dialog: counted, saved, opened, and closed at once.</summary>
public sealed class RateThisAppNativeDialogState : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._rateThisAppShowCount++;
            persistence.Save();
        }

        RateThisAppPlugin.OpenSystemRateThisAppDialog();
        Close();
    }
}

/// <summary>The user-support centre, or its pending message when the auto-open list opened it.</summary>
public sealed class UserSupportNativeDialog : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is not UserSupportStateData data)
        {
            throw new ArgumentException("UserSupportNativeDialog should be called with UserSupportStateData parameter");
        }

        if (data.IsAutoOpen)
        {
            UserSupportManager.ShowPendingMessage();
        }
        else
        {
            var manager = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
            UserSupportManager.ShowCenter(manager?.GetCurrentState((int)SceneSM.Layer.Base).Name ?? string.Empty);
        }
    }
}
