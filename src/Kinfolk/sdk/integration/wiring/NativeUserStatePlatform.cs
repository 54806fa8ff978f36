using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;

namespace Corvane.Kinfolk.Sdk;

/// <summary>What the user-state persistence asks of the phone, answered by the native app and cloud plugins.</summary>
public sealed class NativeUserStatePlatform : IUserStatePlatform
{
    /// <inheritdoc />
    public string Uid => AppPlugin.Uid ?? string.Empty;

    /// <inheritdoc />
    public string ServerBaseUrl => AppPlugin.ServerBaseUrl ?? string.Empty;

    /// <inheritdoc />
    public string UserAgentName => AppPlugin.UserAgentName ?? string.Empty;

    /// <inheritdoc />
    public string GetFormattedCommonQueryParams() => AppPlugin.GetFormattedCommonQueryParams() ?? string.Empty;

    /// <inheritdoc />
    public void SaveToICloud(string key, string text) => NativePlatformContext.ICloudPlugin?.SaveToICloud(key, text);

    /// <inheritdoc />
    public void UserStateRestored() => AppPlugin.UserStateRestored();

    /// <inheritdoc />
    public void AdjustmentChanged() => AppPlugin.AdjustmentChanged();
}
