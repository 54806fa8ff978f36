using Corvane.Kinfolk.Analytics.Events.ActivityInfo;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// What a lawn visit tells analytics: a record per lawn played (its id, the rider, the ground, the time to clear it and
/// to leave it through its gate, and the pick-ups met on it), the bumps, how far the player got and whether the visit
/// was left before the end; posted once as "lawnmower-finish" when the activity is left.
/// </summary>
public sealed class LawnAnalytics : ActivityAnalytics
{
    internal List<LawnsPlayedListData?> _lawnsPlayed = new(4);
    internal LawnsPlayedListData? _active;
    internal long _itemsBounced;
    internal long _levelReached = 1;
    internal bool _exitBeforeEnd;
    private TimeSpan _enteredLevelTime;
    private TimeSpan _previousFinishTime;
    private CharacterId _character;
    private bool _snow;

    /// <summary>The clock the durations are measured on; the in-game foreground time unless a test sets another.</summary>
    public Func<TimeSpan> Now { get; set; } = static () => GameTime.InGameForegroundTime;

    /// <summary>The records of the lawns played so far.</summary>
    public IReadOnlyList<LawnsPlayedListData?> LawnsPlayed => _lawnsPlayed;

    /// <summary>One plus the lawns finished.</summary>
    public long LevelReached => _levelReached;

    /// <summary>The bumps into loose objects.</summary>
    public long ItemsBounced => _itemsBounced;

    /// <summary>Starts a game's timing with its rider and ground.</summary>
    public void Init(CharacterId character, bool snow)
    {
        _enteredLevelTime = Now();
        _character = character;
        _snow = snow;
    }

    /// <inheritdoc />
    public void StartTracking()
    {
        _lawnsPlayed = new List<LawnsPlayedListData?>(4);
        _levelReached = 1;
    }

    /// <summary>A lawn is started: it becomes the active record.</summary>
    public void LevelStarted(string lawnId) =>
        _active = new LawnsPlayedListData(lawnId, _snow ? "snow" : "grass", _character.ToString(), 0, 0, new List<SpecialEventsTriggeredData?>(4));

    /// <summary>A pick-up or a sprinkler met on the active lawn, counted by its id.</summary>
    public void Pickup(string eventId)
    {
        if (_active?.SpecialEventsTriggered is not { } events)
        {
            return;
        }

        bool matched = false;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i] is { } entry && entry.EventId == eventId)
            {
                entry.NumberOfInteractions++;
                matched = true;
            }
        }

        if (!matched)
        {
            events.Add(new SpecialEventsTriggeredData(eventId, 1));
        }
    }

    /// <summary>The active lawn is cleared: its time to clear is kept and the record joins the list.</summary>
    public void LevelFinished(bool lastLevel)
    {
        if (!lastLevel)
        {
            _levelReached++;
        }

        var now = Now();
        _previousFinishTime = now;
        if (_active is { } record)
        {
            record.TimeToClear = (now - _enteredLevelTime).TotalMilliseconds;
            _lawnsPlayed.Add(record);
            _active = null;
        }
    }

    /// <summary>The mower passed a gate: the last record's time to leave it, and the next lawn's timing starts.</summary>
    public void EnteredGate()
    {
        var now = Now();
        if (_lawnsPlayed.Count > 0 && _lawnsPlayed[^1] is { } last)
        {
            last.TimeToExit = (now - _previousFinishTime).TotalMilliseconds;
        }

        _enteredLevelTime = now;
    }

    /// <summary>One more bump.</summary>
    public void BouncedItem() => _itemsBounced++;

    /// <summary>Keeps whether the visit was left before its end.</summary>
    public void DeInit(bool exitBeforeEnd) => _exitBeforeEnd = exitBeforeEnd;

    /// <inheritdoc />
    public void StopTracking(double timeInActivityMS)
    {
        if (_exitBeforeEnd && _active is { } record)
        {
            record.TimeToClear = 0;
            _lawnsPlayed.Add(record);
            _active = null;
        }

        ActivityInfoLawnmowerFinish.Create((long)timeInActivityMS, _levelReached, new LawnmowerFinishData(_exitBeforeEnd, _itemsBounced, _lawnsPlayed)).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn visit ends with " + _lawnsPlayed.Count + " lawns played, level " + _levelReached + " reached");
        }
    }
}
