using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>An interstitial ad for a screen transition, shown by the native layer; closed when the dialog is cancelled or the app resumes.</summary>
public sealed class InterstitialNativeDialogState : NativeDialogStateComponent
{
    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as InterstitialStateData;
        var transition = new ScreenTransition(data?.SourceStateName ?? string.Empty, data?.DestinationStateName ?? string.Empty);
        StartDeferred(() =>
        {
            // An ad that is not ready cannot be shown: the state closes at once instead of waiting.
            if (!KeystoneContext.InterstitialAdManager.Show(transition))
            {
                Close();
            }
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        KeystoneContext.InterstitialAdManager?.Hide();
    }
}
