/*
 * Covers how the seasonal event is picked, saved and started. A backend configuration or a saved
 * game supplies the queued event, and TryStartEvent compares its time window with the clock and
 * changes ActiveEvent, telling listeners only of a real change. The fixture starts the game clock
 * at a fixed moment, and event times are written as minutes from it. Managers are built with null
 * for the collaborators a test does not need.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

public sealed class SeasonalEventManagerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 10, 25, 10, 0, 0, DateTimeKind.Utc);
    private readonly SavedGameFixture _fx = new(startUtc: Start);

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Returns a Unix timestamp in milliseconds, not minutes: -1 gives the start time less 60000,
    /// an event time that has already passed.
    /// </summary>
    private static long Minutes(double fromStart) => (long)(Start - DateTime.UnixEpoch).TotalMilliseconds + (long)(fromStart * 60000);

    /// <summary>
    /// The id joins the type and the start minute, as in "Christmas5", so a test can tell which
    /// event was picked.
    /// </summary>
    private static SeasonalLiveOpsEvent Event(string type, double start, double end) =>
        new() { _eventType = type, _startTimeStamp = Minutes(start), _endTimeStamp = Minutes(end), _eventUniqueId = type + start };

    private static GameBackendConfiguration Announcing(params SeasonalLiveOpsEvent?[] events) =>
        new() { _config7 = new GameConfig7 { _liveOpsConfiguration = new LiveOpsConfiguration { _seasonalLiveOpsEvent = new List<SeasonalLiveOpsEvent?>(events) } } };

    [Fact]
    public void The_pick_is_the_earliest_start_among_events_not_yet_ended_and_it_is_saved()
    {
        var persistence = _fx.NewPersistence();
        var manager = new SeasonalEventManager(null, null, persistence, null);

        // The first Halloween has ended and the null entry is skipped. Of the rest, Winter starts
        // at 10, later than the two that start at 5, and of those two the one listed first,
        // Christmas, wins.
        manager.OnBackendConfigChanged(Announcing(Event("Winter", 10, 600), Event("Halloween", 5, -1), null, Event("Christmas", 5, 600), Event("Halloween", 5, 900)));

        Assert.Equal("Christmas5", manager.QueuedEvent!._eventUniqueId);
        Assert.Same(manager.QueuedEvent, persistence.DiskSavedUserData._seasonalLiveOpsEvent);
        // A configuration that announces no event also clears the saved one, so an event that was
        // withdrawn does not come back from the save.
        manager.OnBackendConfigChanged(new GameBackendConfiguration());
        Assert.Null(persistence.DiskSavedUserData._seasonalLiveOpsEvent);
    }

    [Theory]
    [InlineData("Winter", -60, 60, SeasonalEventType.Winter)]
    [InlineData("halloween", -60, 60, SeasonalEventType.Halloween)] // names regardless of case
    [InlineData("2", -60, 60, SeasonalEventType.Christmas)] // a number names its value
    [InlineData("Winter", 1, 60, SeasonalEventType.None)] // starts in a minute
    [InlineData("Easter", -60, 60, SeasonalEventType.Halloween)] // unknown: unchanged
    [InlineData("Winter", -60, -1, SeasonalEventType.Halloween)] // ended: unchanged
    public void Only_a_base_layer_entry_within_the_window_switches_the_event(string type, double start, double end, SeasonalEventType expected)
    {
        // Starting from Halloween separates "left unchanged" from "switched to None": an event
        // that has not begun ends Halloween, while an unknown or ended one leaves it running.
        var manager = new SeasonalEventManager(null, null, null, null) { ActiveEvent = SeasonalEventType.Halloween };
        var told = new List<SeasonalEventType>();
        manager.OnSeasonEventChange += told.Add;
        manager.QueueEvent(Event(type, start, end));

        manager.TryStartEvent();

        Assert.Equal(expected, manager.ActiveEvent);
        // Rows that end on Halloween expect no call, including the one that queues "halloween",
        // since that event is already in force.
        Assert.Equal(expected == SeasonalEventType.Halloween ? 0 : 1, told.Count);
    }

    [Fact]
    public void A_saved_event_is_kept_until_it_ends_and_a_developer_override_wins()
    {
        var persistence = _fx.NewPersistence();
        persistence.DiskSavedUserData._seasonalLiveOpsEvent = Event("Winter", -10, 10);
        // Nothing is queued by hand: the constructor takes the event from the save, and its window
        // of -10 to 10 includes the present.
        var kept = new SeasonalEventManager(null, null, persistence, null);
        kept.TryStartEvent();
        Assert.Equal(SeasonalEventType.Winter, kept.ActiveEvent);

        // The saved Winter event is still within its window, so Christmas can only come from the
        // override.
        kept._debugQueuedEvent = SeasonalEventType.Christmas;
        kept.TryStartEvent();
        Assert.Equal(SeasonalEventType.Christmas, kept.ActiveEvent);

        persistence.DiskSavedUserData._seasonalLiveOpsEvent = Event("Winter", -10, -5);
        // Building the manager is enough to drop an ended event from the save; TryStartEvent then
        // has nothing to start and the event stays None.
        var dropped = new SeasonalEventManager(null, null, persistence, null);
        Assert.Null(persistence.DiskSavedUserData._seasonalLiveOpsEvent);
        dropped.TryStartEvent();
        Assert.Equal(SeasonalEventType.None, dropped.ActiveEvent);
    }
}
