using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The RC-car visit's analytics: one entry per tournament started with its races completed and won, and the time
/// spent racing (from each start signal to the finish line or to leaving, an exit pop-up's pause countdown
/// included); sent as one "rc-car-finish" when the activity is left.
/// </summary>
public sealed class RcCarAnalytics : ActivityAnalytics
{
    private TimeSpan _timeSpentRacing;
    private RcCarFinishData _finishData = new(new List<TournamentsPlayedListData?>());
    private bool _isRacing;
    private TimeSpan _racingTime;
    private TournamentsPlayedListData? _tournamentData;

    /// <summary>The time spent racing so far.</summary>
    public TimeSpan TimeSpentRacing => _timeSpentRacing;

    /// <summary>The tournament being played, or none.</summary>
    public TournamentsPlayedListData? Tournament => _tournamentData;

    /// <summary>The tournaments of this visit.</summary>
    public IReadOnlyList<TournamentsPlayedListData?> Tournaments => _finishData.TournamentsPlayedList!;

    /// <inheritdoc />
    public void StartTracking()
    {
        _timeSpentRacing = TimeSpan.Zero;
        _finishData = new RcCarFinishData(new List<TournamentsPlayedListData?>());
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        var info = new ActivityInfoRcCarFinish
        {
            TimeInActivity = (long)timeInActivityMS,
            TimeSpentRacing = (long)_timeSpentRacing.TotalMilliseconds,
            RcCarFinishData = _finishData,
        };
        info.Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the RC-car visit ends: one rc-car-finish with " + Tournaments.Count + " tournament(s), "
                + ((long)_timeSpentRacing.TotalMilliseconds) + " ms racing");
        }
    }

    /// <summary>A tournament starts: a new entry with the track's saved best and the car's id.</summary>
    public void OnTournamentStarted(RcTrack track, string modelName, string skinName)
    {
        _tournamentData = new TournamentsPlayedListData(track._name, 0, track.BestTime, 0, 0, modelName + "_" + skinName);
        _finishData.TournamentsPlayedList!.Add(_tournamentData);
    }

    /// <summary>The start signal.</summary>
    public void OnRaceStarted()
    {
        _racingTime = GameTime.InGameForegroundTime;
        _isRacing = true;
    }

    /// <summary>Adds the time since the start signal, once.</summary>
    public void AddRacingTime()
    {
        if (!_isRacing)
        {
            return;
        }

        _isRacing = false;
        _timeSpentRacing += GameTime.InGameForegroundTime - _racingTime;
    }

    /// <summary>A race finished with the tournament's best lap so far.</summary>
    public void OnRaceCompleted(float playerBestTournamentTime)
    {
        AddRacingTime();
        if (_tournamentData is { } entry)
        {
            entry.PlayerBestTournamentTime = playerBestTournamentTime;
            entry.RacesCompleted++;
        }
    }

    /// <summary>A race won.</summary>
    public void OnRaceWon()
    {
        if (_tournamentData is { } entry)
        {
            entry.RacesWon++;
        }
    }

    /// <summary>The tournament was left.</summary>
    public void OnExitedTournament() => AddRacingTime();
}
