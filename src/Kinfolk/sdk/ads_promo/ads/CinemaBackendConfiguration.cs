namespace Corvane.Keystone.VideoGallery.Cinema;

/// <summary>The cinema's remote record ("cCS" of the common configuration): the videos of each place and their players.</summary>
[JsonRecord(typeof(global::Corvane.Keystone.Backend.Configuration.KeystoneRecordResolver))]
public sealed class CinemaBackendConfiguration
{
    /// <summary>"tV": the videos of <see cref="CinemaVideoPlacement.Top"/>.</summary>
    [RecordKey("tV")]
    public List<CinemaVideoConfiguration?>? _topAvailableVideoConfigurations;

    /// <summary>"bLV": the videos of <see cref="CinemaVideoPlacement.Left"/>.</summary>
    [RecordKey("bLV")]
    public List<CinemaVideoConfiguration?>? _leftAvailableVideoConfigurations;

    /// <summary>"bRV": the videos of <see cref="CinemaVideoPlacement.Right"/>.</summary>
    [RecordKey("bRV")]
    public List<CinemaVideoConfiguration?>? _rightAvailableVideoConfigurations;

    /// <summary>"tPI": the player id of <see cref="CinemaVideoPlacement.Top"/>.</summary>
    [RecordKey("tPI")]
    public string? _topPlayerId;

    /// <summary>"bLPI": the player id of <see cref="CinemaVideoPlacement.Left"/>.</summary>
    [RecordKey("bLPI")]
    public string? _bottomLeftPlayerId;

    /// <summary>"bRPI": the player id of <see cref="CinemaVideoPlacement.Right"/>.</summary>
    [RecordKey("bRPI")]
    public string? _bottomRightPlayerId;

    /// <summary>"vRT": the play time a video must exceed to count as watched, in seconds.</summary>
    [RecordKey("vRT")]
    public int _videoRewardTimeInSeconds;

    /// <summary>The videos of a place.</summary>
    public List<CinemaVideoConfiguration?>? GetVideoConfigurationsForPlacement(CinemaVideoPlacement placement) => placement switch
    {
        CinemaVideoPlacement.Top => _topAvailableVideoConfigurations,
        CinemaVideoPlacement.Left => _leftAvailableVideoConfigurations,
        CinemaVideoPlacement.Right => _rightAvailableVideoConfigurations,
        _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, "not a cinema place"),
    };
}
