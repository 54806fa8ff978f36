using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// One paper-plane visit's record: the planes folded and, per series that reached its game over, the plane, whether
/// it was folded, each throw, the record and the series' time; sent as "paper-plane-finish" when the activity is left.
/// </summary>
public sealed class PaperPlaneAnalytics : ActivityAnalytics
{
    private PaperPlaneFinishData _finishData = NewFinishData();
    private TimeSpan _throwSessionStartTime;
    private SessionsPlayedListData? _sessionData;

    /// <summary>The visit's record so far.</summary>
    public PaperPlaneFinishData FinishData => _finishData;

    /// <inheritdoc />
    public void StartTracking() => _finishData = NewFinishData();

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS) => ActivityInfoPaperPlaneFinish.Create((long)timeInActivityMS, _finishData).Post();

    /// <summary>A plane was folded to its end.</summary>
    public void RegisterFoldedPlane(string id) => (_finishData.FoldedPlanes ??= new List<string?>()).Add(id);

    /// <summary>A series of throws starts.</summary>
    public void RegisterStartThrowSession(string planeId, bool fold)
    {
        _throwSessionStartTime = GameTime.InGameForegroundTime;
        _sessionData = new SessionsPlayedListData(planeId, 0, new List<ThrowDetailsData?>(), false, fold);
    }

    /// <summary>A throw landed: its length in tenths of a metre, the fuel spent on power and the power-ups hit.</summary>
    public void RegisterThrow(int throwLength, float energy, int powerUp)
    {
        if (_sessionData is not { } session)
        {
            return;
        }

        var throws = session.ThrowDetails ??= new List<ThrowDetailsData?>();
        throws.Add(new ThrowDetailsData(throws.Count + 1, throwLength, energy, powerUp));
    }

    /// <summary>The series reached its game over: its record flag and time, added to the visit.</summary>
    public void RegisterFinishThrowSession(bool isRecord)
    {
        if (_sessionData is not { } session)
        {
            return;
        }

        session.Record = isRecord;
        session.TimeOfSession = (long)(GameTime.InGameForegroundTime - _throwSessionStartTime).TotalMilliseconds;
        (_finishData.SessionsPlayedList ??= new List<SessionsPlayedListData?>()).Add(session);
        _sessionData = null;
    }

    private static PaperPlaneFinishData NewFinishData() => new(new List<string?>(), new List<SessionsPlayedListData?>());
}
