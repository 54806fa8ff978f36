using Kinfolk.Platform.Assets;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The cinema gallery's authored videos: a preview picture (PNG, base64) per placement, how long each video plays
/// and after how many seconds of it a close may reward.
/// </summary>
public sealed class CinemaVideoGalleryScript : DataAsset
{
    /// <summary>Preview pictures of <c>Top</c>, <c>Left</c> and <c>Right</c>, PNG in base64.</summary>
    public string?[] _previewPngBase64 = new string?[3];

    /// <summary>Seconds a video plays before it closes by itself.</summary>
    public float _videoSeconds = 15f;

    /// <summary>Seconds a video must have played for its close to reward.</summary>
    public float _rewardSeconds = 10f;
}
