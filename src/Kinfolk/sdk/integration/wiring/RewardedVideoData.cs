namespace Corvane.Kinfolk.Sdk;

/// <summary>A placement's analytics offer names; the offer type also names its position in the video manager's list.</summary>
public struct RewardedVideoData
{
    /// <summary>The placement.</summary>
    public VideoAdPlacementId _videoAdPlacementId;

    /// <summary>The offer type the rewarded-video events carry.</summary>
    public string? _offerType;

    /// <summary>The offer group type the rewarded-video events carry.</summary>
    public string? _offerGroupType;
}
