namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One RC-car tournament.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class TournamentsPlayedListData
{
    /// <summary>The track's name.</summary>
    [RecordKey("trackId")]
    public string? TrackId;

    /// <summary>The player's best lap time in the tournament, seconds.</summary>
    [RecordKey("playerBestTournamentTime")]
    public double PlayerBestTournamentTime;

    /// <summary>The track's best time when the tournament started, seconds.</summary>
    [RecordKey("trackBestTime")]
    public double TrackBestTime;

    /// <summary>Races finished.</summary>
    [RecordKey("racesCompleted")]
    public long RacesCompleted;

    /// <summary>Races won.</summary>
    [RecordKey("racesWon")]
    public long RacesWon;

    /// <summary>The car model's name, "_" and the skin's name.</summary>
    [RecordKey("carId")]
    public string? CarId;

    /// <summary>Makes a record with every field empty.</summary>
    public TournamentsPlayedListData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public TournamentsPlayedListData(string? trackId, double playerBestTournamentTime, double trackBestTime, long racesCompleted, long racesWon, string? carId)
    {
        TrackId = trackId;
        PlayerBestTournamentTime = playerBestTournamentTime;
        TrackBestTime = trackBestTime;
        RacesCompleted = racesCompleted;
        RacesWon = racesWon;
        CarId = carId;
    }
}
