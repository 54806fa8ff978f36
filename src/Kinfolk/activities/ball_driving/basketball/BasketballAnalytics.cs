using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// One record per game of a visit to the court (a stay in the mode choice and the game started from it), all sent
/// together as "basketball-finish" when the activity is left.
/// </summary>
public sealed class BasketballAnalytics : ActivityAnalytics
{
    private readonly List<BasketballSessionsData?> _basketballSessions = new(4);
    private TimeSpan _sessionStartTime;
    private BasketballSessionsData _currentSession = new();

    /// <summary>The records closed so far.</summary>
    public IReadOnlyList<BasketballSessionsData?> Sessions => _basketballSessions;

    /// <summary>The record open now.</summary>
    public BasketballSessionsData CurrentSession => _currentSession;

    /// <summary>Opens a record at the foreground time now.</summary>
    public void StartNewSession()
    {
        _sessionStartTime = GameTime.InGameForegroundTime;
        _currentSession = new BasketballSessionsData();
    }

    /// <summary>The mode the record's game plays.</summary>
    public void SetModeChosen(BasketballGameModeType mode) => _currentSession.ModeId = mode.ToString();

    /// <summary>The game's baskets and throws, and its own time when it has one.</summary>
    public void SetResultData(int score, int attempts, double millisecondsElapsed)
    {
        _currentSession.NumberOfBaskets = score;
        _currentSession.NumberOfBasketsAttempted = attempts;
        if (Math.Abs(millisecondsElapsed) > float.Epsilon)
        {
            _currentSession.TimeSpent = (long)millisecondsElapsed;
        }
    }

    /// <summary>The replay the record's game is.</summary>
    public void SetReplayCount(int replayCount) => _currentSession.ConsecutiveReplay = replayCount;

    /// <summary>Closes the record: a game without a time of its own gets the foreground time since the record opened.</summary>
    public void FinishCurrentSession()
    {
        if (_currentSession.TimeSpent == 0)
        {
            _currentSession.TimeSpent = (long)(GameTime.InGameForegroundTime - _sessionStartTime).TotalMilliseconds;
        }

        _basketballSessions.Add(_currentSession);
    }

    /// <inheritdoc />
    public void StartTracking()
    {
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        FinishCurrentSession();
        ActivityInfoBasketballFinish.Create((long)timeInActivityMS, new BasketballFinishData(new List<BasketballSessionsData?>(_basketballSessions))).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the court's visit ends after " + _basketballSessions.Count + " games");
        }
    }
}
