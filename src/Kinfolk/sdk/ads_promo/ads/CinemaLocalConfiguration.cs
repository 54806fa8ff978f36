namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>The cinema's saved choice of the day: a video and player per place, the gallery address and the reward time.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class CinemaLocalConfiguration
{
    /// <summary>"topVc": the video of <see cref="CinemaVideoPlacement.Top"/>.</summary>
    [RecordKey("topVc")]
    public CinemaVideoConfiguration? _topVideoConfiguration;

    /// <summary>"leftVc": the video of <see cref="CinemaVideoPlacement.Left"/>.</summary>
    [RecordKey("leftVc")]
    public CinemaVideoConfiguration? _leftVideoConfiguration;

    /// <summary>"rightVc": the video of <see cref="CinemaVideoPlacement.Right"/>.</summary>
    [RecordKey("rightVc")]
    public CinemaVideoConfiguration? _rightVideoConfiguration;

    /// <summary>"topIdx": the top video's index in its remote list; −1 before the first choice.</summary>
    [RecordKey("topIdx")]
    public int _topIndex = -1;

    /// <summary>"leftIdx": the left video's index in its remote list.</summary>
    [RecordKey("leftIdx")]
    public int _leftIndex = -1;

    /// <summary>"rightIdx": the right video's index in its remote list.</summary>
    [RecordKey("rightIdx")]
    public int _rightIndex = -1;

    /// <summary>"topPid": the player id of <see cref="CinemaVideoPlacement.Top"/>.</summary>
    [RecordKey("topPid")]
    public string? _topPlayerId;

    /// <summary>"leftPid": the player id of <see cref="CinemaVideoPlacement.Left"/>.</summary>
    [RecordKey("leftPid")]
    public string? _leftPlayerId;

    /// <summary>"rightPid": the player id of <see cref="CinemaVideoPlacement.Right"/>.</summary>
    [RecordKey("rightPid")]
    public string? _rightPlayerId;

    /// <summary>"vgu": the gallery's base address when the choice was made.</summary>
    [RecordKey("vgu")]
    public string? _videoGalleryUrl;

    /// <summary>"vRT": the play time a video must exceed to earn the reward, in seconds.</summary>
    [RecordKey("vRT")]
    public int _videoRewardTimeInSeconds = 30;

    /// <summary>"lod": the UTC moment of the choice; the earliest instant before the first.</summary>
    [RecordKey("lod")]
    public DateTime _lastOpenDay = DateTime.MinValue;

    /// <summary>The video of a place.</summary>
    public CinemaVideoConfiguration? GetVideoConfigurationForPlacement(CinemaVideoPlacement placement) => placement switch
    {
        CinemaVideoPlacement.Top => _topVideoConfiguration,
        CinemaVideoPlacement.Left => _leftVideoConfiguration,
        CinemaVideoPlacement.Right => _rightVideoConfiguration,
        _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, "not a cinema place"),
    };

    /// <summary>The player id of a place.</summary>
    public string? GetPlayerIdForPlacement(CinemaVideoPlacement placement) => placement switch
    {
        CinemaVideoPlacement.Top => _topPlayerId,
        CinemaVideoPlacement.Left => _leftPlayerId,
        CinemaVideoPlacement.Right => _rightPlayerId,
        _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, "not a cinema place"),
    };
}
