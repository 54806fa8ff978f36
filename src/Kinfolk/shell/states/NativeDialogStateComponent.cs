using System.Collections;
using Corvane.Keystone.NativePlatform;
using Corvane.SceneStateMachine;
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
