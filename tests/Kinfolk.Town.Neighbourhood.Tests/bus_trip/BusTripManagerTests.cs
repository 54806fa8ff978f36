/*
 * Covers when the bus comes, why it leaves and what each visit writes to the saved data. Town
 * builds a manager over a narrator fixture and registers a TestBusHandler, whose Calls list shows
 * what the manager asked for, while the journal's bus-info events show the reported statuses. Most
 * cases set saved fields, xp or handler flags first and then ask the manager directly or run it
 * for a frame. Order matters, because the first check at a higher level counts as a new day and
 * resets the counters.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Dayflow.Narrator;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;
using Reason = Corvane.Kinfolk.Neighbourhood.BusTripManager.BusSpawnReason;
using Leave = Corvane.Kinfolk.Neighbourhood.BusTripManager.BusDespawnReason;

namespace Kinfolk.Tests.Town;

public sealed class BusTripManagerTests
{
    // A town at level 4 in free play with one character, a bus that waits 120 s and pauses 300 s, thresholds 20 and 40.
    private sealed class Town : IDisposable
    {
        public readonly NarratorFixture Fx = new(CharacterId.Rufo);
        public readonly BusTripManager Bus;
        public readonly TestBusHandler Handler;

        public Town(DayPhaseType phase = DayPhaseType.FreePlay, BusAvailabilityType availability = BusAvailabilityType.Default, int level = 4, float duration = 120f)
        {
            Fx.Persistence.CloudSavedUserData.Progression._busAvailabilityTypeOverride = availability;
            Fx.Persistence.CloudSavedUserData.Progression._level = level;
            Fx.Start(Data(Script(Phase<SimpleDayPhase>(phase, 1000))));
            // The thresholds are given in descending order, while the cases below count on 20
            // being the first one used.
            var config = new BusTripConfiguration { _dayXpThresholds = [40, 20], _busDurationSeconds = duration, _busTimeoutSeconds = 300f };
            Bus = new BusTripManager(Fx.Persistence, Fx.Narrator, Fx.Progression, Fx.Characters, config);
            Handler = new TestBusHandler();
            Bus.RegisterBusTripHandler(Handler);
        }

        /// <summary>
        /// The live saved object, not a snapshot: a test that writes a field here changes what the
        /// manager reads next.
        /// </summary>
        public DiskSavedBusTripData Saved => Fx.Persistence.CloudSavedUserData.BusTripData;

        /// <summary>A second of game time, the narrator and the manager once, n times.</summary>
        public void Frames(int n)
        {
            // The narrator's frame comes first, so the manager sees the new time and phase. The
            // handler's own clock is not advanced here.
            for (int i = 0; i < n; i++)
            {
                Fx.Frames(1);
                Bus.OnUpdate();
            }
        }

        /// <summary>
        /// The town has one character, so a single object aboard already counts as everyone. It
        /// need not be that character's own object.
        /// </summary>
        public void Board() => Bus.SubscribeCharacter(new SceneObject("Aboard").AddComponent<ActionObject>());

        public List<string?> Statuses() => Fx.Journal.EventsOf("bus-info", "status").ConvertAll(e => e.P1);

        public void Dispose() => Fx.Dispose();
    }

    [Theory]
    [InlineData("forced in the evening", true, Reason.Forced)]
    [InlineData("evening", false, Reason.Default)]
    [InlineData("away from the town", false, Reason.Default)]
    [InlineData("counted bus standing", true, Reason.SpawnedAlready)]
    [InlineData("watched video", true, Reason.WatchAd)]
    [InlineData("watched video in the night", false, Reason.Default)]
    [InlineData("handler sends it away", false, Reason.Default)]
    [InlineData("always, 30 xp", true, Reason.Default)]
    [InlineData("always, 30 xp, just left", false, Reason.Default)]
    [InlineData("always, 29 xp, morning", false, Reason.Default)]
    [InlineData("tutorial spawn", true, Reason.Default)]
    [InlineData("tutorial spawn, just left", false, Reason.Default)]
    [InlineData("tutorial despawn", false, Reason.Default)]
    [InlineData("normal rule below threshold", false, Reason.Default)]
    [InlineData("normal rule at threshold", true, Reason.Default)]
    [InlineData("normal rule, thresholds used up", false, Reason.Default)]
    [InlineData("normal rule, forced to 40", false, Reason.Default)]
    public void Whether_the_bus_comes_follows_its_rules_in_order(string setup, bool comes, Reason reason)
    {
        // Words in the case name choose the phase, so renaming a case can change its setup:
        // "watched video in the night" gets NightWave through "night".
        var phase = setup.Contains("evening") ? DayPhaseType.EveningWave : setup.Contains("night") ? DayPhaseType.NightWave : setup.Contains("morning") ? DayPhaseType.MorningWave : DayPhaseType.FreePlay;
        // Level 3 with the default override keeps the introduction's own availability (not Always) while it is unseen.
        bool always = setup.StartsWith("always", StringComparison.Ordinal);
        using var town = new Town(phase, BusAvailabilityType.EnsureBusTripShow, always ? 4 : 3);
        town.Saved._lastArrivalLevel = 2; // the first check at this level is a new day: no pause holds the bus back
        // The amounts sit right at the limits: 29 and 30 around the one for an always available
        // bus, 19 and 20 around the first threshold, and 39 just under the forced 40. With the
        // thresholds used up, even 1000 must not help.
        town.Fx.Progression.SetXp(always ? (setup.Contains("29") ? 29 : 30) : setup.Contains("below") ? 19 : setup.Contains("used up") ? 1000 : setup.Contains("40") ? 39 : 20);
        switch (setup)
        {
            case "forced in the evening": town.Handler.Spawn = true; break;
            case "away from the town": town.Fx.World.CurrentLocation = WorldLocation.BusTripWaterpark; break;
            // Both values equal the town's level 3. A lower arrival level would make this a new
            // day, which sets _busSpawnedDay back to -1 and forgets the standing bus.
            case "counted bus standing": town.Saved._lastArrivalLevel = 3; town.Saved._busSpawnedDay = 3; break;
            case "watched video":
            // The new day has to be taken first, since it would clear the video request. With 0 xp
            // the thresholds cannot be what brings the bus.
            case "watched video in the night": town.Bus.CheckForNewDay(); town.Bus.SpawnBusDueToWatchAd(); town.Fx.Progression.SetXp(0); break;
            // 100 xp is above both thresholds, so only the handler's wish can keep the bus away.
            case "handler sends it away": town.Handler.Despawn = true; town.Fx.Progression.SetXp(100); break;
            case "always, 30 xp, just left": LeaveOnce(town); break;
            case "tutorial spawn": town.Bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn; town.Fx.Progression.SetXp(0); break;
            case "tutorial spawn, just left": town.Bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Spawn; LeaveOnce(town); break;
            case "tutorial despawn": town.Bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn; town.Fx.Progression.SetXp(100); break;
            // Two thresholds are configured, so a counter of 2 is past the last. It is set after
            // the new-day check, which would put it back to 0.
            case "normal rule, thresholds used up": town.Bus.CheckForNewDay(); town.Saved._normalSpawnCounter = 2; break;
            // The 39 xp chosen above would pass the first threshold of 20 but miss the forced 40.
            case "normal rule, forced to 40": town.Bus._forceXpThresholdTo40 = true; break;
        }

        // Tuple elements are evaluated from left to right, so the call has filled why before it is
        // read.
        Assert.Equal((comes, reason), (town.Bus.WillBusBeSpawned(out var why), why));
    }

    // A bus that came and left at once (the handler sent it away).
    private static void LeaveOnce(Town town)
    {
        // With the introduction marked as seen, a single frame is enough to bring the bus.
        town.Saved._introShown = true;
        town.Frames(1);
        Assert.True(town.Bus.IsBusSpawned());
        town.Handler.Despawn = true;
        town.Frames(1);
        // The wish is withdrawn so that the later check is held back by the pause after the visit
        // and not by the handler.
        town.Handler.Despawn = false;
        Assert.False(town.Bus.IsBusSpawned());
    }

    /// <summary>
    /// Where several reasons hold at once, the rows fix which wins: evening and the handler's wish
    /// come before a full bus, a full bus before the timeout, and unloading holds back both of the
    /// last two. A duration of 0 switches the timeout off, as the 5000 s rows show.
    /// </summary>
    [Theory]
    [InlineData(120f, 60, false, "free play", "stays", "-")]
    [InlineData(120f, 121, false, "free play", "leave", "departed-timeout")]
    [InlineData(120f, 60, true, "free play", "leave full", "departed-BusTripWaterpark")]
    [InlineData(120f, 121, true, "free play", "leave full", "departed-BusTripWaterpark")] // its wait ran out while everyone boarded: still a trip
    [InlineData(0f, 5000, false, "free play", "stays", "-")]
    [InlineData(0f, 5000, true, "free play", "leave full", "departed-BusTripWaterpark")]
    [InlineData(120f, 10, true, "evening", "leave", "departed-evening")]
    [InlineData(120f, 10, true, "handler", "leave", "-")]
    [InlineData(120f, 10, true, "tutorial", "leave full", "departed-BusTripWaterpark")] // a tutorial's wish is dropped while the bus is always there
    [InlineData(120f, 500, true, "unloading", "stays", "-")]
    public void A_standing_bus_leaves_for_its_first_reason(float duration, int secondsStanding, bool everyoneAboard, string when, string outcome, string status)
    {
        using var town = new Town(duration: duration);
        town.Saved._introShown = true;
        town.Frames(1);
        Assert.Equal(new[] { "arrive fresh" }, town.Handler.Calls);
        if (everyoneAboard)
        {
            town.Board();
        }

        town.Handler.Stay = when == "unloading";
        // The whole wait passes in one jump with no manager update in between. The single OnUpdate
        // below therefore meets all the reasons together and has to choose.
        town.Fx.Runtime.StepSeconds(secondsStanding);
        Corvane.Kinfolk.Game.GameTime.Update();
        switch (when)
        {
            // The phase is changed without running the manager, so the evening too is first seen
            // in that one update.
            case "evening": town.Fx.Narrator.FinishCurrentPhase(string.Empty); town.Fx.Narrator.ChangePhase(Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 10)); break;
            case "handler": town.Handler.Despawn = true; break;
            case "tutorial": town.Bus._tutorialBusTripState = BusTripManager.TutorialBusTripState.Despawn; break;
        }

        town.Bus.OnUpdate();

        // Calls[0] is the arrival, so a departure can only be the second entry; without one the
        // bus has stayed.
        Assert.Equal(outcome, town.Handler.Calls.Count > 1 ? town.Handler.Calls[1] : "stays");
        var statuses = town.Statuses();
        Assert.Equal("arrived", statuses[0]);
        // A departure wished by the handler reports no status, so "-" does not by itself mean that
        // the bus stayed.
        Assert.Equal(status, statuses.Count > 1 ? statuses[1] : "-");
    }

    [Fact]
    public void A_bus_that_timed_out_waits_out_its_pause_before_it_comes_again()
    {
        using var town = new Town();
        town.Saved._introShown = true;
        town.Frames(1);
        // One second more than the 120 s the bus waits.
        town.Frames(121);
        Assert.Equal(new[] { "arrived", "departed-timeout" }, town.Statuses());
        Assert.Equal(1, town.Saved._normalSpawnCounter);

        // The pause must be exceeded, not just reached: after 300 frames of one second the bus is
        // still away, and the next frame brings it.
        town.Frames(300);
        Assert.Equal(2, town.Statuses().Count);
        town.Frames(1);
        Assert.Equal(new[] { "arrived", "departed-timeout", "arrived" }, town.Statuses());
    }

    [Fact]
    public void Thresholds_are_used_in_ascending_order_and_40_while_forced()
    {
        using var town = new Town();
        town.Bus.ApplyConfig(new BusTripConfiguration { _dayXpThresholds = [60, 20, 40] });
        Assert.Equal(new[] { 20, 40, 60 }, town.Bus.DayXpThresholds);

        var seen = new List<int>();
        // The counter picks the threshold by position: 0, 1 and 2 give 20, 40 and 60. At 3 the
        // list is used up and int.MaxValue stands for a threshold that is out of reach.
        for (int counter = 0; counter < 4; counter++)
        {
            town.Saved._normalSpawnCounter = counter;
            seen.Add(town.Bus.CurrentXpThreshold);
        }

        Assert.Equal(new[] { 20, 40, 60, int.MaxValue }, seen);
        town.Bus._forceXpThresholdTo40 = true;
        // Position 2 would give 60, so the 40 read next can only come from the flag.
        town.Saved._normalSpawnCounter = 2;
        Assert.Equal(40, town.Bus.CurrentXpThreshold);
    }

    [Fact]
    public void A_level_rise_resets_the_day_counters_and_both_pauses()
    {
        using var town = new Town();
        town.Saved._lastArrivalLevel = 3;
        town.Saved._normalSpawnCounter = 2;
        town.Saved._busSpawnedDay = 3;
        town.Saved._busSpawnedDueToNormalFlow = true;
        // Requested before the new-day check on purpose, so that the reset has a pending request
        // to clear.
        town.Bus.SpawnBusDueToWatchAd();

        town.Bus.CheckForNewDay();

        // The town is at level 4 and the saved level was 3, so the check counts as a new day. It
        // stores 4, sets the counter to 0 and marks no bus as standing with -1.
        Assert.Equal((4, 0, -1, false, false), (town.Saved._lastArrivalLevel, town.Saved._normalSpawnCounter, town.Saved._busSpawnedDay, town.Saved._busSpawnedDueToNormalFlow, town.Bus.ShouldSpawnDueToRewardedVideo));
    }

    [Fact]
    public void A_full_departure_resolves_the_bus_trip_wishes_and_saves_the_trips_start()
    {
        using var town = new Town();
        town.Saved._introShown = true;
        var rufo = town.Fx[CharacterId.Rufo];
        rufo.SetWish(Wish.BusTrip, 100f, 5, true);
        // The first frame brings the bus; only then does someone board, and the next frame sends
        // it off full.
        town.Frames(1);
        town.Board();
        town.Frames(1);

        Assert.Equal("leave full", town.Handler.Calls[1]);
        Assert.Equal(Wish.None, rufo.Wish);
        // Exact equality works because game time does not move between the departing frame and
        // this line.
        Assert.Equal(Corvane.Kinfolk.Game.GameTime.InGameTime, town.Saved._bustripStartedTime);
        // The departure clears the standing bus to -1 and the visit has used up one threshold.
        Assert.Equal((-1, 1), (town.Saved._busSpawnedDay, town.Saved._normalSpawnCounter));
    }

    [Fact]
    public void A_second_handler_and_a_stranger_unregistering_are_refused_and_the_first_stays()
    {
        using var town = new Town();
        // Both handlers have the same type, so the refusals depend on the instance; this is also
        // why the messages name TestBusHandler twice.
        var other = new TestBusHandler();

        var twice = Assert.Throws<InvalidOperationException>(() => town.Bus.RegisterBusTripHandler(other));
        var stranger = Assert.Throws<InvalidOperationException>(() => town.Bus.UnregisterBusTripHandler(other));

        Assert.Equal("_busTripHandler is already registered: TestBusHandler vs TestBusHandler!", twice.Message);
        Assert.Equal("_busTripHandler is not registered or a different one is registered: TestBusHandler vs TestBusHandler!", stranger.Message);
        Assert.Same(town.Handler, town.Bus.Handler);
        town.Bus.UnregisterBusTripHandler(town.Handler);
        Assert.Null(town.Bus.Handler);
    }

    [Theory]
    [InlineData(3, 1, BusAvailabilityType.FasterBusTrip, 0)]
    [InlineData(7, 3, BusAvailabilityType.EnsureBusTripShow, 1)] // out of range: logged once, the default is used
    [InlineData(-1, 3, BusAvailabilityType.EnsureBusTripShow, 1)]
    [InlineData(3, 2, BusAvailabilityType.Always, 0)] // the override holds only at its own level
    public void A_stored_bus_availability_outside_0_to_4_is_logged_and_not_used(int stored, int level, BusAvailabilityType used, int errors)
    {
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var persistence = new GamePersistenceManager();
        // An enum can hold any int, so the cast lets 7 and -1 through just as stored data could.
        persistence.CloudSavedUserData.Progression._busAvailabilityTypeOverride = (BusAvailabilityType)stored;
        persistence.CloudSavedUserData.Progression._level = level;
        // Reading BusAvailability needs only the persistence, so the other managers are left null.
        var bus = new BusTripManager(persistence, null, null, null, null);
        var logged = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                logged.Add(message);
            }
        };
        // The log event is static, so the listener is removed in the finally block even when an
        // assertion throws; otherwise it would go on collecting messages from later tests.
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            Assert.Equal(used, bus.BusAvailability);
            // The second read must give the same value without logging again, which the count of
            // at most one error below checks.
            Assert.Equal(used, bus.BusAvailability);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Equal(errors, logged.Count);
    }
}
