/*
 * Sends load and show requests for rewarded ads to the Java ad object and raises events when its
 * messages come back. Neither request returns a result, so callers must subscribe before asking to
 * learn how it ended.
 */
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>Rewarded video ads; shares the Java ad manager with <see cref="AdPlugin"/>.</summary>
public sealed class VideoAdPlugin : NativeReceiver, IVideoAdPlugin
{
    /// <inheritdoc />
    public event Action? OnRewardedAdLoaded;

    /// <inheritdoc />
    public event Action<string?>? OnRewardedAdClosed;

    /// <inheritdoc />
    public void LoadRewardedAd() => AndroidPluginManager.Instance.CallAnActivityRef(AdPlugin.ActivityGetter, "loadRewardedAd");

    /// <inheritdoc />
    public void ShowRewardedAd() => AndroidPluginManager.Instance.CallAnActivityRef(AdPlugin.ActivityGetter, "showRewardedAd");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnRewardedAdLoaded":
                OnRewardedAdLoaded?.Invoke();
                return true;
            case "_OnRewardedAdClosed":
                // The payload is passed on unparsed and may be null, so subscribers must interpret
                // it themselves.
                OnRewardedAdClosed?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}
