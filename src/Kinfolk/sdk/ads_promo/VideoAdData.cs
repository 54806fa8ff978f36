namespace Corvane.Keystone.Ads;

/// <summary>How one rewarded show ended and which ad network served it (empty when unknown).</summary>
public readonly record struct VideoAdData(VideoAdStatus Status, string ProviderId)
{
    /// <inheritdoc />
    public override string ToString() => "[VideoAdData: Status=" + Status + ", ProviderId=" + ProviderId + "]";
}
