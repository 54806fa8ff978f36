using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The authored offer names of every rewarded-video placement; read, never written.</summary>
public sealed class RewardedVideoConfig : DataAsset
{
    /// <summary>One entry per placement.</summary>
    public RewardedVideoData[] _rewardedVideoData = Array.Empty<RewardedVideoData>();

    /// <summary>A copy of the first entry of a placement.</summary>
    /// <exception cref="InvalidOperationException">No entry names the placement.</exception>
    public RewardedVideoData GetRewardedVideoData(VideoAdPlacementId videoAdPlacementId)
    {
        var data = _rewardedVideoData ?? Array.Empty<RewardedVideoData>();
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i]._videoAdPlacementId == videoAdPlacementId)
            {
                return data[i];
            }
        }

        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find RewardedVideoData for placement id: {0}", videoAdPlacementId.ToString()));
    }
}
