/*
 * Tests the life of a character's need or wish: it is given, seen, resolved and finally consumed.
 * Each test makes a character in a fixture whose experience pool holds 100, then checks the saved
 * state, the pool and the analytics events. Giving a need reserves experience, resolving makes it
 * collectable, and consuming clears the need. In-game time moves only through the fixture, so
 * times can be compared exactly.
 */
using System.Linq;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class CharacterTests
{
    [Theory]
    [InlineData(DayPhaseType.FreePlay, false)]
    [InlineData(DayPhaseType.MorningWave, false)]
    [InlineData(DayPhaseType.EveningWave, false)]
    [InlineData(DayPhaseType.NightWave, true)]
    public void A_sleep_need_is_taken_only_in_the_night_phase(DayPhaseType phase, bool taken)
    {
        using var fx = new CharacterFixture();
        fx.Phase(phase);
        var rufo = fx.Make();

        // In the night phase the need is accepted, 20 of the 100 is reserved and one event is
        // posted. In the other phases the call changes nothing, so the pool stays at 100 and no
        // event appears.
        rufo.SetNeed(Need.Sleep, 5f, 20, false);

        Assert.Equal(taken ? Need.Sleep : Need.None, rufo.Need);
        Assert.Equal(taken ? 80 : 100, fx.Progression.ReservedPhaseXpPool);
        Assert.Equal(taken ? 1 : 0, fx.NeedsWishes.Count());
    }

    [Fact]
    public void Giving_the_same_need_again_keeps_its_state_reserves_the_xp_anew_and_posts_a_second_trigger_with_the_same_number()
    {
        using var fx = new CharacterFixture();
        var rufo = fx.Make();
        rufo.SetNeed(Need.Food, 5f, 30, false);
        rufo.StartResolving(Corvane.Kinfolk.Game.GameTime.InGameTime, 10f, WorldLocation.Neighbourhood, false);
        rufo._characterPersistency.NeedState.Progress = 0.4f;

        // The second call finds the same need already being resolved. It must not restart it, so
        // the state and the 0.4 progress survive.
        rufo.SetNeed(Need.Food, 5f, 30, false);

        var state = rufo._characterPersistency.NeedState;
        Assert.Equal(DiskSavedNeedState.State.Resolving, state.ResolveState);
        Assert.Equal(0.4f, state.Progress);
        // The old reservation is given back before the new one is made: 100 - 30 = 70. Adding the
        // two up would leave 40.
        Assert.Equal(70, fx.Progression.ReservedPhaseXpPool);
        var triggers = fx.NeedsWishes.Where(e => e.Name == "trigger").ToList();
        Assert.Equal(2, triggers.Count);
        Assert.All(triggers, t => Assert.Equal(("Food", "Rufo", "0"), (t.P1, t.P2, t.P3)));
    }

    [Fact]
    public void Clearing_a_need_that_is_not_there_leaves_the_wish_but_returns_its_xp()
    {
        using var fx = new CharacterFixture();
        var rufo = fx.Make();
        rufo.SetWish(Wish.Football, 5f, 25, false);

        // Passing no need clears only a need, so the wish stays. The experience is replaced
        // whichever of the two it was reserved for, and the new amount of 0 sends the 25 back to
        // the pool.
        rufo.SetNeed(Need.None, 0f, 0, false);

        Assert.Equal(Wish.Football, rufo.Wish);
        Assert.Equal(100, fx.Progression.ReservedPhaseXpPool);
    }

    [Fact]
    public void A_need_is_seen_after_a_second_of_continuous_time_on_screen_once()
    {
        using var fx = new CharacterFixture();
        var rufo = fx.Make();
        rufo.SetNeed(Need.Food, 30f, 0, false);

        // The two visible stretches add up to 1.2 seconds, but the hidden update between them
        // restarts the count, so the need is still unseen.
        rufo.UpdateWishOrNeedVisibility(true, 0.6f);
        rufo.UpdateWishOrNeedVisibility(false, 0.1f);
        rufo.UpdateWishOrNeedVisibility(true, 0.6f);
        Assert.False(rufo._characterPersistency.NeedState.IsSeen);

        // The stretch now runs from 0.6 to 1.1 seconds and passes the limit. The remaining updates
        // must not post the event again or move the time.
        rufo.UpdateWishOrNeedVisibility(true, 0.5f);
        rufo.UpdateWishOrNeedVisibility(true, 0.5f);
        rufo.UpdateWishOrNeedVisibility(true, 5f);

        Assert.True(rufo._characterPersistency.NeedState.IsSeen);
        // Being seen starts the wait before the character helps itself: the 30 seconds given with
        // the need, counted from now.
        Assert.Equal(Corvane.Kinfolk.Game.GameTime.InGameTime + System.TimeSpan.FromSeconds(30), rufo.TimeToStartAutoresolving);
        Assert.Single(fx.NeedsWishes, e => e.Name == "seen");
    }

    [Fact]
    public void Resolving_keeps_progress_across_stops_and_reports_it_in_order()
    {
        using var fx = new CharacterFixture();
        var rufo = fx.Make();
        rufo.SetNeed(Need.Food, 5f, 40, false);
        // Lets time pass after the need was given, so that the elapsed time in the events is
        // clearly above zero and a missing value would be noticed.
        fx.Advance(2);
        var now = Corvane.Kinfolk.Game.GameTime.InGameTime;
        long since = (long)(Corvane.Kinfolk.Game.GameTime.InGameForegroundTime - rufo._characterPersistency.NeedState.SpawnForegroundTime).TotalMilliseconds;
        Assert.True(since >= 1000);

        // The last argument tells who started the resolving and ends up in the events, true as
        // User and false as AI. The second stop finds nothing running and posts nothing.
        rufo.StartResolving(now, 10f, WorldLocation.Neighbourhood, true);
        rufo._characterPersistency.NeedState.Progress = 0.257f;
        rufo.TryStopResolving();
        rufo.TryStopResolving();
        rufo.StartResolving(now, 10f, WorldLocation.Neighbourhood, false);
        rufo.ResolveNeedOrWish();

        // The first event is the trigger from giving the need and is skipped. Progress is reported
        // as a whole percentage cut off, not rounded, so 0.257 gives 25; the restart carries on
        // from there and resolving ends at 100.
        var events = fx.NeedsWishes.Skip(1).Select(e => (e.Name, e.ElapsedMs, e.P1!, e.P2!, e.P3!, e.P4!, e.P5!)).ToList();
        Assert.Equal(
            new[]
            {
                ("start-fulfilling", since, "Food", "Rufo", "0", "0", "User"),
                ("stop-fulfilling", since, "Food", "Rufo", "0", "25", "User"),
                ("start-fulfilling", since, "Food", "Rufo", "0", "25", "AI"),
                ("stop-fulfilling", since, "Food", "Rufo", "0", "100", "AI"),
            },
            events);
        var state = rufo._characterPersistency.NeedState;
        Assert.Equal(DiskSavedNeedState.State.Resolved, state.ResolveState);
        // The clock has not moved since now was read, so resolving replaces the start time with
        // one a second ahead.
        Assert.Equal(now + System.TimeSpan.FromSeconds(1), state.ResolveStartTime);
        Assert.True(fx.Progression.CanCharacterCollectXp(CharacterId.Rufo));
        Assert.False(fx.Progression.IsCharacterHoldingXp(CharacterId.Rufo));
    }

    [Fact]
    public void Resolving_a_need_that_was_not_resolving_posts_no_stop_and_consuming_clears_it()
    {
        using var fx = new CharacterFixture();
        var rufo = fx.Make();
        rufo.SetNeed(Need.Food, 5f, 40, false);

        // Resolving works without a start, and since nothing was running there is no stop to
        // report. The experience still becomes collectable.
        rufo.ResolveNeedOrWish();
        Assert.DoesNotContain(fx.NeedsWishes, e => e.Name == "stop-fulfilling");
        Assert.True(fx.Progression.CanCharacterCollectXp(CharacterId.Rufo));

        rufo.ConsumeResolved();
        Assert.Equal(Need.None, rufo.Need);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, rufo._characterPersistency.NeedState.ResolveState);
    }

    [Fact]
    public void A_character_restored_with_a_seen_need_gets_a_fresh_auto_resolve_time_and_an_unseen_one_none()
    {
        // One saved record feeds two characters, and only its seen flag differs. Unseen, the time
        // stays at zero; seen, the full 12 seconds are counted again from the moment of loading.
        using var fx = new CharacterFixture();
        var record = new CharacterPersistency { Id = CharacterId.Quill };
        record.SetNeed(Need.Shower, 12f, System.TimeSpan.Zero, false);
        Assert.Equal(System.TimeSpan.Zero, new Corvane.Kinfolk.Game.Characters.Character(record).TimeToStartAutoresolving);

        record.NeedState.IsSeen = true;
        Assert.Equal(Corvane.Kinfolk.Game.GameTime.InGameTime + System.TimeSpan.FromSeconds(12), new Corvane.Kinfolk.Game.Characters.Character(record).TimeToStartAutoresolving);
    }
}
