using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The automatic news, shown by the native layer; closed when the news closes, the dialog is cancelled or the app resumes.</summary>
public sealed class AutoNewsNativeDialogState : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        StartDeferred(() =>
        {
            KeystoneContext.AutoNewsManager.OpenNews();
            KeystoneContext.AutoNewsManager.OnNewsClosedAction += OnNewsClosed;
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (KeystoneContext.AutoNewsManager is { } news)
        {
            news.OnNewsClosedAction -= OnNewsClosed;
        }
    }

    /// <summary>The news closed.</summary>
    public void OnNewsClosed() => Close();
}
