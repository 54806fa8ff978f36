using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>An interstitial ad for a screen transition, shown by the native layer; closed when the native side reports it closed, the dialog is cancelled or the app resumes.</summary>
public sealed class InterstitialNativeDialogState : NativeDialogStateComponent
{
    private System.Action<bool>? _closed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as InterstitialStateData;
        var transition = new ScreenTransition(data?.SourceStateName ?? string.Empty, data?.DestinationStateName ?? string.Empty);
        StartDeferred(() =>
        {
            // An ad that is not ready cannot be shown: the state closes at once instead of waiting.
            var interstitial = KeystoneContext.InterstitialAdManager;
            if (interstitial is null || !interstitial.Show(transition))
            {
                Close();
                return;
            }

            // The native side reports the ad closed: the dialog ends with it.
            _closed ??= ready =>
            {
                if (!ready)
                {
                    Close();
                }
            };
            interstitial.InterstitialAvailabilityChanged += _closed;
        });
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (KeystoneContext.InterstitialAdManager is { } interstitial)
        {
            interstitial.InterstitialAvailabilityChanged -= _closed;
            interstitial.Hide();
        }
    }
}
