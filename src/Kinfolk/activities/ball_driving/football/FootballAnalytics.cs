using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The record behind the visit's "football-finish" event: one session per concluded attempt of every match of the
/// visit, and the number of replays.
/// </summary>
public sealed class FootballAnalytics : ActivityAnalytics
{
    internal FootballFinishData? _finishData;
    internal long _consecutiveReplay;

    /// <summary>The replays of this visit so far.</summary>
    public long ConsecutiveReplay => _consecutiveReplay;

    /// <summary>The sessions recorded so far; none before tracking starts.</summary>
    public IReadOnlyList<FootballSessionsData?>? Sessions => _finishData?.FootballSessions;

    /// <summary>Counts one replay.</summary>
    public void AddReplay() => _consecutiveReplay++;

    /// <summary>Adds one concluded attempt.</summary>
    public void AddSession(FootballSessionsData session)
    {
        _finishData ??= new FootballFinishData(new List<FootballSessionsData?>(5));
        (_finishData.FootballSessions ??= new List<FootballSessionsData?>(5)).Add(session);
    }

    /// <inheritdoc />
    public void StartTracking()
    {
        _consecutiveReplay = 0;
        _finishData ??= new FootballFinishData(new List<FootballSessionsData?>(5));
    }

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        _finishData ??= new FootballFinishData(new List<FootballSessionsData?>());
        ActivityInfoFootballFinish.Create((long)timeInActivityMS, _finishData).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the football visit ends after " + (_finishData.FootballSessions?.Count ?? 0) + " attempts");
        }
    }
}
