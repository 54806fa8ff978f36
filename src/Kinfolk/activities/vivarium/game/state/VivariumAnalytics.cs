using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's tracker: one record per visit, filled by the state while the player builds, and the
/// "vivarium-finish" event posted when the activity is left.
/// </summary>
public sealed class VivariumAnalytics : ActivityAnalytics
{
    private VivariumFinishData? _finishData;

    /// <summary>The visit records of the tracking run; none before the first start.</summary>
    public VivariumFinishData? FinishData => _finishData;

    /// <summary>
    /// Starts a tracking run with an empty visit list. A list of an earlier run has been posted already, so it is
    /// not carried into the next finish event.
    /// </summary>
    public void StartTracking() => _finishData = new VivariumFinishData(new List<VivariumBiomsData?>());

    /// <summary>Posts the finish event with the whole milliseconds spent and the visit records.</summary>
    public void StopTracking(double timeInActivityMS)
    {
        ActivityInfoVivariumFinish.Create((long)timeInActivityMS, _finishData).Post();
    }
}
