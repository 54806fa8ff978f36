namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>The native gallery's report of a closed full-screen video.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class FullScreenVideoCloseData
{
    /// <summary>"totalVideoPlayTime": seconds played in all.</summary>
    [RecordKey("totalVideoPlayTime")]
    public int _totalVideoPlayTime;

    /// <summary>"uniqueVideoSecondsPlayed": distinct seconds of the video played.</summary>
    [RecordKey("uniqueVideoSecondsPlayed")]
    public int _uniqueSeconds;

    /// <summary>"exitReason": why the player left the video.</summary>
    [RecordKey("exitReason")]
    public string? _exitReason;
}
