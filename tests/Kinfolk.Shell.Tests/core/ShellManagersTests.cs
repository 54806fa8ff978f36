/*
 * Checks separate rules of the shell's managers: reading deep links, numbering days, holding back
 * the daily reset, paying activity XP and refusing coin amounts below one. The link, day and coin
 * tests call the code directly, without a running game. The reset and activity tests run on a
 * fixture, where a queued state or a changed clock takes effect only as the runtime is stepped, so
 * their order of steps matters.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.SceneStateMachine;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class ShellManagersTests
{
    /// <summary>
    /// Event ids are matched by exact case, so "MakeUp" gives None. Broken JSON, a root that is not
    /// an object and an id that is not a string give None too, without an exception. Parse may
    /// return null, so ParseEventId has to accept a null id.
    /// </summary>
    [Theory]
    [InlineData("{\"event-id\":\"makeup\"}", StoreEventType.MakeUpStation)]
    [InlineData("{\"other\":1,\"event-id\":\"cinema\"}", StoreEventType.Cinema)]
    [InlineData("{\"event-id\":\"MakeUp\"}", StoreEventType.None)]
    [InlineData("{}", StoreEventType.None)]
    [InlineData("null", StoreEventType.None)]
    [InlineData("{\"event-id\":", StoreEventType.None)]
    [InlineData("[\"makeup\"]", StoreEventType.None)]
    [InlineData("{\"event-id\":42}", StoreEventType.None)]
    [InlineData("not json", StoreEventType.None)]
    public void Deep_link_text_is_parsed_defensively(string text, StoreEventType expected)
    {
        var data = StoreEventPromotionData.Parse(text);
        Assert.Equal(expected, DeepLinkManager.ParseEventId(data?._eventId));
    }

    [Fact]
    public void Oversized_deep_link_text_counts_as_no_link()
    {
        // The text is well-formed and carries a known id, and the padding alone is MaxTextLength
        // characters long, so only the length can make the result null.
        string text = "{\"event-id\":\"makeup\",\"pad\":\"" + new string('x', StoreEventPromotionData.MaxTextLength) + "\"}";
        Assert.Null(StoreEventPromotionData.Parse(text));
    }

    /// <summary>
    /// The expected number is the year times 1000 plus the day of the year, with the hours before
    /// three counted to the day before. So 2027-01-01 at 02:00 still belongs to 31 December, day
    /// 365, which gives 2026365.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T02:59:00", 2026364)]
    [InlineData("2026-12-31T03:00:00", 2026365)]
    [InlineData("2027-01-01T02:00:00", 2026365)]
    [InlineData("2027-01-01T03:00:00", 2027001)]
    public void The_shifted_day_starts_at_three(string local, int expected) =>
        Assert.Equal(expected, MidnightResetManager.GetShiftedDay(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_new_day_stays_pending_on_the_startup_state_and_runs_on_the_next_base_state()
    {
        using var fx = new BootFixture();
        fx.Boot();
        fx.Runtime.Step(5);
        var midnight = ManagerSystem.MidnightResetManager!;
        int resets = 0;
        midnight.OnMidnightResetTriggered += () => resets++;

        // A whole day is added, so the shifted day changes whatever time the fixture's clock
        // shows.
        fx.Runtime.Clock!.Advance(TimeSpan.FromDays(1));
        fx.Runtime.Step(1);
        midnight.CheckForMidnightReset();
        Assert.True(midnight.IsMidnightResetPending);
        Assert.Equal(0, resets);

        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.NeighbourhoodState);
        fx.Runtime.Step(10);
        Assert.Equal(1, resets);
        Assert.False(midnight.IsMidnightResetPending);
        // A further check on the same day must not run the reset a second time.
        midnight.CheckForMidnightReset();
        Assert.Equal(1, resets);
    }

    [Fact]
    public void Re_entering_an_activity_closes_the_running_one_first_and_awards_its_xp()
    {
        using var f = new Kinfolk.Tests.Shell.States.StatesFixture();
        using var journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(f.Runtime.Engine, Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal.GameGroups);
        {
            var activities = f.Activities;
            activities.EnterActivity("Basketball", SceneSM.Base.FootballState, null);
            f.StepUntilShown(SceneSM.Base.FootballState);
            Assert.True(activities.IsInActivity);
            Assert.Contains(journal.Events, e => e.Group == "activity-info" && e.Name == "start" && e.P1 == "Basketball" && e.P2 == "default");

            // Three minutes of unscaled foreground time at 10 xp a minute.
            f.StepSeconds(180);
            // The fixture has no game loop, which advances game time every frame.
            Corvane.Kinfolk.Game.GameTime.Update();
            // Activity XP comes out of the day phase's pool, so the phase has one.
            f.Progression.SetXpPoolForPhase(100);
            long before = f.Progression.CurrentXp;
            // No call ends the first activity, so any XP gained here was paid by entering the
            // second. Three minutes are worth 30 xp; 29 is accepted too, which leaves room for a
            // measured time just under 180 seconds.
            activities.EnterActivity("Dressing up", SceneSM.Base.WardrobeState, null);
            Assert.InRange(f.Progression.CurrentXp - before, 29, 30);
        }
    }

    [Fact]
    public void Coins_below_one_change_nothing()
    {
        var inventory = new Corvane.Kinfolk.Items.InventoryManager(null, null!, null);
        var coin = new Corvane.Kinfolk.Items.Item { _id = "coins" };
        var currency = new GameCurrencyManager(inventory, coin);
        int added = 0;
        currency.OnCoinsAdded = n => added += n;
        currency.AddCoins(0, "Maze");
        currency.AddCoins(-3, "Maze");
        // The valid amount shows that the callback is connected. Had the -3 been applied as well,
        // both totals would be 2 instead of 5.
        currency.AddCoins(5, "Maze");
        Assert.Equal(5, inventory.GetItemBalance(coin));
        Assert.Equal(5, added);
    }
}
