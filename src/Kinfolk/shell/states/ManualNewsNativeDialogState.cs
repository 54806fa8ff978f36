using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The news the player asked for, shown by the native layer; closed when it closes, the dialog is cancelled or the app resumes.</summary>
public sealed class ManualNewsNativeDialogState : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        StartDeferred(() =>
        {
            KeystoneContext.ManualNewsManager.OnNewsClosedAction += OnNewsClosed;
            KeystoneContext.ManualNewsManager.OpenNews();
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (KeystoneContext.ManualNewsManager is { } news)
        {
            news.OnNewsClosedAction -= OnNewsClosed;
        }
    }

    /// <summary>The news closed.</summary>
    public void OnNewsClosed() => Close();
}
