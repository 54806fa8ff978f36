using System.Globalization;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The spray-paint visit's analytics: one session record per opened picture with its counters, and, when the
/// activity ends, one finish event with every session of the visit and the cans used.
/// </summary>
public class SprayPaintAnalytics : ActivityAnalytics, IBrushSelectionAnalytics
{
    private readonly HashSet<BrushDescriptor> _usedBrushes = new();
    private TimeSpan _sessionStartTime;
    private bool _isSessionTimeFixed;
    private SprayPaintSessionsData? _sessionData = new();

    /// <summary>The session of the open picture, or none.</summary>
    public SprayPaintSessionsData? Session => _sessionData;

    /// <inheritdoc />
    public virtual void StartTracking()
    {
    }

    /// <summary>Posts the finish event with the visit's sessions and cans, then forgets them.</summary>
    public virtual void StopTracking(double timeInActivityMS)
    {
        var data = AnalyticsHelper.SprayPaintingFinishData;
        ActivityInfoSprayPaintFinish.Create((long)timeInActivityMS, data).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint's finish event lists " + (data?.SprayPaintSessionst?.Count ?? 0).ToString(CultureInfo.InvariantCulture)
                + " sessions and " + (data?.PaintCansUsed?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " cans");
        }

        AnalyticsHelper.SprayPaintingFinishData = null;
    }

    /// <summary>A new session for a picture, its time running from now.</summary>
    public void OnSessionStarted(string pictureId)
    {
        _sessionData = new SprayPaintSessionsData { PictureId = pictureId };
        _sessionStartTime = GameTime.InGameForegroundTime;
        _isSessionTimeFixed = false;
        _usedBrushes.Clear();
    }

    /// <summary>The picture was finished: the session's time is fixed and it counts as complete.</summary>
    public void OnPaintingCompleted()
    {
        _isSessionTimeFixed = true;
        if (_sessionData is { } s)
        {
            s.Complete = true;
            s.TimeSpent = Elapsed();
        }
    }

    /// <summary>The picture was left: the session joins the visit's list and ends.</summary>
    public void OnSessionFinished()
    {
        if (_sessionData is not { } s)
        {
            return;
        }

        if (!_isSessionTimeFixed)
        {
            s.TimeSpent = Elapsed();
            _isSessionTimeFixed = true;
        }

        var finish = AnalyticsHelper.SprayPaintingFinishData ??= new SprayPainingFinishData(new List<string?>(), new List<SprayPaintSessionsData?>());
        (finish.SprayPaintSessionst ??= new List<SprayPaintSessionsData?>()).Add(s);
        _sessionData = null;
    }

    /// <summary>One more stencil painted.</summary>
    public void OnStencilCompleted()
    {
        if (_sessionData is { } s)
        {
            s.NumberOfStencilsCompleted++;
        }
    }

    /// <summary>One more swipe of the carousel.</summary>
    public virtual void OnBrushScrolled()
    {
        if (_sessionData is { } s)
        {
            s.NumberOfScrolls++;
        }
    }

    /// <summary>One more brush selection (the player's or a stencil's).</summary>
    public void OnBrushSelected(BrushDescriptor brush)
    {
        if (_sessionData is { } s)
        {
            s.NumberOfPaintsPicked++;
        }
    }

    /// <summary>A brush painted: the count of different brushes used.</summary>
    public void OnBrushUsed(BrushDescriptor brush)
    {
        if (_sessionData is { } s && brush is not null)
        {
            _usedBrushes.Add(brush);
            s.NumberOfPaintsUsed = _usedBrushes.Count;
        }
    }

    private long Elapsed() => (long)(GameTime.InGameForegroundTime - _sessionStartTime).TotalMilliseconds;
}
