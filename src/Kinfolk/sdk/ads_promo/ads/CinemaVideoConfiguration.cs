namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>One cinema video of the remote lists.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class CinemaVideoConfiguration
{
    /// <summary>"vI": the video id, a path segment of the play address.</summary>
    [RecordKey("vI")]
    public string? _videoId;

    /// <summary>"vTU": the address of the preview picture.</summary>
    [RecordKey("vTU")]
    public string? _previewUrl;

    /// <summary>"vDIS": the video's length in seconds.</summary>
    [RecordKey("vDIS")]
    public int _videoLengthInSeconds;
}
