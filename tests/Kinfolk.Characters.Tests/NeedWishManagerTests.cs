/*
 * Exercises how NeedWishManager carries needs and wishes from Resolving to Resolved and how it
 * answers unlock questions. Town builds the world, one character and the manager; Frames then
 * alternates a clock step with a manager update, and the tests read Progress and ResolveState from
 * the character's persistent record. In-game time comes from the static GameTime, so a test needs
 * a live fixture, or must set up the clock itself, before it starts a resolve. The last test turns
 * to the needs catalogue and its icons.
 */
using System;
using Corvane.Keystone;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class NeedWishManagerTests
{
    // A save with Odalie halfway through resolving her football wish (10 s in full), already seen.
    private const string ResolvingWishSave = """
        {"iME":true,"iSE":true,"pV":1,"ch":[{"id":"Odalie","l":"Neighbourhood","pl":"None","das":null,
         "ns":{"ResolveConsumeTime":500000000,"s":"Resolving","iS":true,"aRD":8,"n":"None","w":"Football","sFT":400000000,
         "gWS":0,"nGWS":1,"iRBU":false,"l":"Neighbourhood","p":0.5,"nrs":500000000,"nrst":10,"_skipComment":false}}],"c":[],"p":[]}
        """;

    /// <summary>
    /// The clock is stepped before the manager is made, so the manager starts measuring from a
    /// running clock. The character goes straight into the unlocked list, and the manager gets null
    /// for its other dependencies. Without a record the character is a fresh Rufo.
    /// </summary>
    private static (NeedWishManager Needs, Character Character) Town(ActionSystemFixture fx, CharacterPersistency? record = null, WishesCatalog? wishes = null)
    {
        fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        fx.Step(); // the first frame has no length
        var character = new Character(record ?? new CharacterPersistency { Id = CharacterId.Rufo });
        fx.Characters._unlockedCharacters.Add(new LoadedCharacter(null, character));
        return (new NeedWishManager(wishes, fx.Characters, null, null, null, null), character);
    }

    /// <summary>
    /// Each pass moves the clock on by one in-game second, then lets the manager add it. The order
    /// matters: an update ahead of the step would see no elapsed time, and the resolves would
    /// complete one frame late.
    /// </summary>
    private static void Frames(ActionSystemFixture fx, NeedWishManager needs, int seconds, float timeScale = 1f)
    {
        for (int i = 0; i < seconds; i++)
        {
            fx.Step();
            needs.OnUpdate(timeScale);
        }
    }

    /// <summary>
    /// The duration is 10 s in both rows and timeScale multiplies each second. At scale 2, four
    /// frames give 8 of 10 s and the resolve still runs; the fifth gives 10 of 10 and completes it.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 9)]
    [InlineData(2f, 5, 4)]
    public void A_resolve_completes_after_its_full_duration_of_scaled_in_game_time(float timeScale, int resolvedAfter, int notYetAfter)
    {
        using var fx = new ActionSystemFixture();
        var (needs, rufo) = Town(fx);
        rufo.SetNeed(Need.Food, 5f, 0, false);
        rufo.StartResolving(GameTime.InGameTime, 10f, WorldLocation.Neighbourhood, false);

        Frames(fx, needs, notYetAfter, timeScale);
        Assert.Equal(DiskSavedNeedState.State.Resolving, rufo._characterPersistency.NeedState.ResolveState);
        Frames(fx, needs, resolvedAfter - notYetAfter, timeScale);

        Assert.Equal(DiskSavedNeedState.State.Resolved, rufo._characterPersistency.NeedState.ResolveState);
        Assert.Equal(1f, rufo._characterPersistency.NeedState.Progress);
    }

    [Fact]
    public void Time_outside_main_gameplay_is_made_up_on_the_first_frame_back()
    {
        using var fx = new ActionSystemFixture();
        var (needs, rufo) = Town(fx);
        rufo.SetNeed(Need.Food, 5f, 0, false);
        rufo.StartResolving(GameTime.InGameTime, 20f, WorldLocation.Neighbourhood, false);

        // The clock goes on during the pause, but the manager adds nothing to Progress until main
        // gameplay is back.
        fx.World.PauseMainGameplay = true;
        Frames(fx, needs, 10);
        Assert.Equal(0f, rufo._characterPersistency.NeedState.Progress);

        fx.World.PauseMainGameplay = false;
        Frames(fx, needs, 1);
        // The ten paused seconds and the one of this frame arrive together: (10 + 1) / 20 = 0.55.
        Assert.Equal(11f / 20f, rufo._characterPersistency.NeedState.Progress, 3);
    }

    [Fact]
    public void A_resolve_that_takes_no_time_never_stores_a_non_number_and_completes_once_time_passes()
    {
        using var fx = new ActionSystemFixture();
        var (needs, rufo) = Town(fx);
        rufo.SetWish(Wish.Football, 5f, 0, false);
        // With a duration of zero and no elapsed time the fraction would be 0 / 0, which in
        // floating point is not a number. Progress has to stay finite because it is serialised
        // with the record.
        rufo.StartResolving(GameTime.InGameTime, 0f, WorldLocation.Neighbourhood, false);

        needs.OnUpdate(1f); // no time has passed since the manager was made
        Assert.True(float.IsFinite(rufo._characterPersistency.NeedState.Progress));
        Assert.Equal(DiskSavedNeedState.State.Resolving, rufo._characterPersistency.NeedState.ResolveState);
        Assert.DoesNotContain("NaN", JsonRecords.SerializeToString(rufo._characterPersistency), StringComparison.Ordinal);

        // One elapsed second exceeds the zero duration, so this update completes the resolve.
        Frames(fx, needs, 1);
        Assert.Equal(DiskSavedNeedState.State.Resolved, rufo._characterPersistency.NeedState.ResolveState);
    }

    [Fact]
    public void A_resolving_wish_restored_from_a_save_goes_on_from_its_progress_and_the_sleep_need_is_left_to_the_night()
    {
        using var fx = new ActionSystemFixture();
        var saved = JsonRecords.Deserialize<DiskSavedUserData>(ResolvingWishSave);
        var (needs, odalie) = Town(fx, saved._characters[0]);
        Assert.Equal(Wish.Football, odalie.Wish);

        // Each frame adds a tenth of the 10 s to the restored half: 0.5 + 4 * 0.1 = 0.9, and the
        // fifth frame reaches 1.
        Frames(fx, needs, 4);
        Assert.Equal(0.9f, odalie._characterPersistency.NeedState.Progress, 3);
        Frames(fx, needs, 1);
        Assert.Equal(DiskSavedNeedState.State.Resolved, odalie._characterPersistency.NeedState.ResolveState);

        // A Food resolve of one second would be over within the three frames below. Progress
        // staying at 0 shows that OnUpdate passes over Sleep even in the Resolving state.
        var sleeper = new CharacterPersistency { Id = CharacterId.Quill };
        sleeper.SetNeed(Need.Sleep, 0f, TimeSpan.Zero, false);
        sleeper.NeedState.StartResolving(GameTime.InGameTime, 1f, WorldLocation.Neighbourhood, false);
        fx.Characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(sleeper)));
        Frames(fx, needs, 3);
        Assert.Equal(0f, sleeper.NeedState.Progress);
    }

    [Fact]
    public void Leaving_a_base_state_stops_every_resolve_but_sleeping_and_keeps_the_progress()
    {
        using var sm = new StateMachineFixture();
        // No ActionSystemFixture is made here, so the test starts the static clock itself. The
        // finally block clears it even when an assertion fails, so that later tests do not inherit
        // it.
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        try
        {
            var characters = new CharacterManager();
            var eater = new Character(new CharacterPersistency { Id = CharacterId.Rufo });
            var sleeper = new Character(new CharacterPersistency { Id = CharacterId.Quill });
            characters._unlockedCharacters.Add(new LoadedCharacter(null, eater));
            characters._unlockedCharacters.Add(new LoadedCharacter(null, sleeper));
            var needs = new NeedWishManager(null, characters, null, sm.Manager, null, null);
            eater.SetNeed(Need.Food, 0f, 0, false);
            eater.StartResolving(TimeSpan.Zero, 10f, WorldLocation.Neighbourhood, false);
            // Set by hand because this test never calls OnUpdate; the same value must still be
            // there after the stop.
            eater._characterPersistency.NeedState.Progress = 0.3f;
            sleeper._characterPersistency.SetNeed(Need.Sleep, 0f, TimeSpan.Zero, false);
            sleeper.StartResolving(TimeSpan.Zero, 10f, WorldLocation.Neighbourhood, false);

            // Showing the dialog after A does not end the resolve; moving on to B does. The eater
            // then stops with 0.3 kept in its record, while the sleeper goes on.
            sm.Show(StateMachineFixture.A);
            sm.Show(StateMachineFixture.Dialog);
            Assert.True(eater.IsResolvingNeedOrWish);
            sm.Show(StateMachineFixture.B);

            Assert.False(eater.IsResolvingNeedOrWish);
            Assert.Equal(0.3f, eater._characterPersistency.NeedState.Progress);
            Assert.True(sleeper.IsResolvingNeedOrWish);
            needs.DeInit();
        }
        finally
        {
            GameTime.Reset();
        }
    }

    [Fact]
    public void A_new_session_restarts_the_sequence_numbers_and_wishes_without_a_formula_are_not_unlocked()
    {
        using var fx = new ActionSystemFixture();
        var record = new CharacterPersistency { Id = CharacterId.Milo };
        // A value other than zero, so that the 0 read below can only come from OnNewSession.
        record.NeedState.NextGenerationWithinSession = 7;
        var (needs, _) = Town(fx, record, new WishesCatalog { _items = new[] { new WishesCatalog.WishItem { _wish = Wish.Drone } } });

        needs.OnNewSession(3);

        Assert.Equal(0, record.NeedState.NextGenerationWithinSession);
        // None counts as unlocked. Drone is in this catalogue but has no formula, and Basketball
        // is not in the catalogue; both stay locked.
        Assert.True(needs.IsWishUnlocked(Wish.None));
        Assert.False(needs.IsWishUnlocked(Wish.Drone));
        Assert.False(needs.IsWishUnlocked(Wish.Basketball));
        Assert.False(needs.IsNeedUnlocked(Need.HealToothache));
    }

    [Theory]
    [InlineData(WorldLocation.Neighbourhood, "generic")]
    [InlineData(WorldLocation.ReruvoClinic, "fever")]
    public void A_health_need_shows_the_generic_health_icon_outside_the_clinic(WorldLocation location, string icon)
    {
        using var fx = new ActionSystemFixture();
        fx.World.CurrentLocation = location;
        var catalog = new NeedsCatalog
        {
            _genericHealthNeedIcon = new Sprite("generic", new Texture("generic")),
            _items = new[] { new NeedsCatalog.NeedItem { _need = Need.HealFever, _needIcon = new Sprite("fever", new Texture("fever")) } },
        };

        // GetNeedIcon is given only the need, so the location comes from the world set up above.
        // Fever has an icon of its own, which gives way to the generic one in the neighbourhood.
        Assert.Equal(icon, catalog.GetNeedIcon(Need.HealFever)!.Name);
        // Toilet has no entry here, and the lookup answers with an item whose need is None.
        Assert.Equal(Need.None, catalog.GetNeedItem(Need.Toilet)._need);
    }
}
