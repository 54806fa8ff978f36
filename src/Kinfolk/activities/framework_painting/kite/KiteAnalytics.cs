using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// One visit's record of kite making: an attempt record per kite begun (its shape, colours, stickers, time and
/// whether it was finished), all sent in one "kite-finish" event when the activity is left.
/// </summary>
public sealed class KiteAnalytics : ActivityAnalytics
{
    private readonly List<KiteSessionsData?> _kiteSessions = new();
    private TimeSpan _sessionStartTime;
    private KiteSessionsData? _currentSession;

    /// <summary>The finished attempt records of the visit so far.</summary>
    public IReadOnlyList<KiteSessionsData?> Sessions => _kiteSessions;

    /// <inheritdoc />
    public void StartTracking()
    {
    }

    /// <summary>Closes the open attempt record and posts the visit's finish event with every record.</summary>
    public void StopTracking(double timeInActivityMS)
    {
        FinishCurrentSession();
        ActivityInfoKiteFinish.Create((long)timeInActivityMS, new KiteFinishData(new List<KiteSessionsData?>(_kiteSessions))).Post();
    }

    /// <summary>A new kite is begun.</summary>
    public void StartNewSession()
    {
        _sessionStartTime = GameTime.InGameForegroundTime;
        _currentSession = new KiteSessionsData();
    }

    /// <summary>The kite's shape, by its name.</summary>
    public void SetShapeChosen(KiteShape shape)
    {
        if (_currentSession is { } session)
        {
            session.KiteId = shape.ToString();
        }
    }

    /// <summary>The number of distinct brushes painted with.</summary>
    public void SetColorUsedCount(int count)
    {
        if (_currentSession is { } session)
        {
            session.NumberOfColorsUsed = count;
        }
    }

    /// <summary>The stickers on the kite and how many of them differ.</summary>
    public void SetStickersData(int used, int different)
    {
        if (_currentSession is { } session)
        {
            session.NumberOfStickersUsed = used;
            session.NumberOfDifferentStickersUsed = different;
        }
    }

    /// <summary>The kite was made to its end.</summary>
    public void SetKiteCompleted()
    {
        if (_currentSession is { } session)
        {
            session.Complete = true;
        }
    }

    /// <summary>Closes the open attempt record with its time and keeps it; nothing when none is open.</summary>
    public void FinishCurrentSession()
    {
        if (_currentSession is not { } session)
        {
            return;
        }

        session.TimeSpent = (long)(GameTime.InGameForegroundTime - _sessionStartTime).TotalMilliseconds;
        _kiteSessions.Add(session);
        _currentSession = null;
    }
}
