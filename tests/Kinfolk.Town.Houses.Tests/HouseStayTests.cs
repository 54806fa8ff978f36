/*
 * Follows characters that stay in a building of the town: when they leave, when they begin to
 * resolve a need inside, who is put to bed, and how the town sends them in. Town() declares the
 * entrance to Rufo's house with a toilet and a bed behind it, and House() adds the HouseAction for
 * that entrance. The toilet and the bed have no component here; tests reach them as persistent
 * action states and register characters on them. StoryTap collects the story lines told while a
 * using block runs.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>A character's stay in a building on the fixture's clock (one frame is one second of in-game time).</summary>
public sealed class HouseStayTests
{
    /// <summary>
    /// Connector is the entrance on the town's side and the only one of the three that gets a
    /// component. The other two ids are looked up with GetPersistentActionState.
    /// </summary>
    private const int Connector = 2;
    private const int Toilet = 11;
    private const int Bed = 12;

    /// <summary>
    /// The entrance holds three characters. The number of beds is what the bedtime tests vary, to
    /// make a bed scarce or plentiful.
    /// </summary>
    private static ScriptFixture Town(int bedPlaces = 1, int toiletPlaces = 1) => new(WorldLocation.Neighbourhood,
        ScriptFixture.Data(Connector, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo, locators: 3),
        ScriptFixture.Data(Toilet, WorldLocation.HouseRufo, Need.Toilet, locators: toiletPlaces),
        ScriptFixture.Data(Bed, WorldLocation.HouseRufo, Need.Sleep, locators: bedPlaces));

    private static HouseAction House(ScriptFixture sx)
    {
        var house = sx.Add<HouseAction>("HouseRufo", Connector);
        // This has to name the same building that the connector's data leads to.
        house._location = WorldLocation.HouseRufo;
        var marker = new SceneObject("DoorExit").AddComponent<DoorExitMarker>();
        marker.Transform.SetParent(house.Transform, false);
        house._doorExitMarker = marker;
        return house;
    }

    // Sleep is given only by the night's phase: the saved need is set as the night sets it.
    private static ActionObject Sleepy(ScriptFixture sx, CharacterId id)
    {
        var character = sx.AddCharacter(id, WorldLocation.HouseRufo);
        character.Character!._character!._characterPersistency.SetNeed(Need.Sleep, 600f, GameTime.InGameForegroundTime, true);
        return character;
    }

    // Seconds until the character's stay ended, or -1 when it was still inside after the limit.
    private static int SecondsInside(ScriptFixture sx, HouseAction house, ActionObject character, int limit)
    {
        // The count starts at 1, so a character found outside after the seventh frame gives 7. The
        // result is the number of frames stepped, not a time read from the clock.
        for (int s = 1; s <= limit; s++)
        {
            sx.Fx.Step();
            if (sx.Fx.Current(character) != house)
            {
                return s;
            }
        }

        return -1;
    }

    /// <summary>
    /// A preset end is kept when there is no wish (7 gives 7 to 9). With a wish for another house,
    /// 5 still gives 15 to 31, so the wish sets the window. A wish for this very house keeps the
    /// character in, with or without a preset.
    /// </summary>
    public static TheoryData<Wish, int, int, int> IdleWindows => new()
    {
        // wish, preset idle seconds (0: none), earliest and latest second out (-1: never within two minutes)
        { Wish.None, 0, 30, 61 },
        { Wish.None, 7, 7, 9 },
        { Wish.OdalieHouse, 0, 15, 31 },
        { Wish.OdalieHouse, 5, 15, 31 },
        { Wish.RufoHouse, 0, -1, -1 },
        { Wish.RufoHouse, 5, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(IdleWindows))]
    public void A_character_inside_leaves_after_its_idle_window_unless_it_wishes_to_be_in_this_building(Wish wish, int presetSeconds, int earliest, int latest)
    {
        using var sx = Town();
        var house = House(sx);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        if (wish != Wish.None)
        {
            rufo.Character!._character!.SetWish(wish, 600f, 0, true);
        }

        // The script is started directly, and its state is returned before a frame has run, so the
        // preset below is in place from the start.
        var state = sx.Controller.StartSingleActionScript<HouseActionState>(rufo, house, false);
        if (presetSeconds > 0)
        {
            state._idleEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(presetSeconds);
        }

        // The limit is well past the longest window of 61 s, so -1 means that the character stays
        // and not that the test stopped too early.
        int seconds = SecondsInside(sx, house, rufo, 120);

        if (earliest < 0)
        {
            Assert.Equal(-1, seconds);
            return;
        }

        Assert.InRange(seconds, earliest, latest);
    }

    public static TheoryData<float?, int> PassiveDelays => new()
    {
        // the toilet's authored wait (none: the default), the seconds before the resolve starts
        { null, 10 },
        { 3f, 3 },
        { 20f, 20 },
    };

    /// <summary>
    /// Without an entry of its own the toilet uses the default wait of 10 s. An entry replaces it
    /// in both directions, as the rows with 3 and 20 show.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassiveDelays))]
    public void A_needy_character_inside_starts_resolving_passively_after_the_actions_wait(float? authoredDelay, int expectedSeconds)
    {
        using var sx = Town();
        var house = House(sx);
        if (authoredDelay is { } delay)
        {
            // The entry is matched by the action's id, so it applies to the toilet and not to the
            // building as a whole.
            house._passiveResolveDelayData.Add(new ActionToPassiveResolveDelayData { _action = new ActionIdRef { _id = Toilet }, _durationBeforePassiveResolvingSeconds = delay });
        }

        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        var needState = rufo.Character!._character!._characterPersistency.NeedState;
        // The idle end is moved 600 s away; otherwise the character could leave before a wait of
        // 20 s was over.
        sx.Controller.StartSingleActionScript<HouseActionState>(rufo, house, false)._idleEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(600);
        int started = -1;
        // The loop stops at the first frame that shows the need resolving. Forty frames leave room
        // for the longest wait, and -1 at the end fails the range check.
        for (int s = 1; s <= 40 && started < 0; s++)
        {
            sx.Fx.Step();
            if (needState._state == DiskSavedNeedState.State.Resolving)
            {
                started = s;
            }
        }

        // The wait is counted from the first frame inside; the resolve starts on the frame after it is over.
        Assert.InRange(started, expectedSeconds, expectedSeconds + 2);
        Assert.Same(house, sx.Fx.Current(rufo));
        // The toilet still accepts Rufo after its resolve has begun.
        Assert.True(sx.Fx.World.GetPersistentActionState(Toilet)!.CanCharacterResolveWishOrNeedOnCurrentAction(rufo.Character!, out _, out _));
    }

    [Fact]
    public void A_passive_resolve_whose_place_is_taken_meanwhile_waits_again_once_it_is_free_and_the_character_leaves_once_resolved()
    {
        using var sx = Town();
        var house = House(sx);
        var toilet = sx.Fx.World.GetPersistentActionState(Toilet)!;
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        var character = rufo.Character!._character!;
        sx.Controller.StartSingleActionScript<HouseActionState>(rufo, house, false)._idleEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(600);
        // Five seconds are half of the default wait, so the toilet is taken before the resolve can
        // start.
        sx.Fx.Step(5);

        // Another character takes the toilet while Rufo waits for it.
        var quill = sx.AddCharacter(CharacterId.Quill);
        toilet.RegisterActionObject(quill, 0, -1);
        // Twenty seconds have now passed, twice the wait, and the occupied place alone holds the
        // resolve back.
        sx.Fx.Step(15);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, character._characterPersistency.NeedState._state);

        toilet.UnregisterActionObject(quill);
        // The wait begins anew once the place is free: after 8 s nothing has started, after 12 s
        // it has. A wait that merely went on would have been over at once.
        sx.Fx.Step(8);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, character._characterPersistency.NeedState._state);
        sx.Fx.Step(4);
        Assert.Equal(DiskSavedNeedState.State.Resolving, character._characterPersistency.NeedState._state);

        var story = new List<string>();
        using (new StoryTap(story))
        {
            // The need is resolved by hand. The character then leaves within two frames although
            // its idle end is still far off, so having finished is what sends it out.
            character.ResolveNeedOrWish();
            sx.Fx.Step(2);
        }

        Assert.Equal(Need.None, character.Need);
        Assert.NotSame(house, sx.Fx.Current(rufo));
        Assert.Contains("Rufo resolves Toilet in HouseRufo", story);
    }

    [Theory]
    [InlineData(ActionFinishReason.Interrupted, DiskSavedNeedState.State.NotResolving)]
    [InlineData(ActionFinishReason.ExitLocation, DiskSavedNeedState.State.Resolving)]
    public void Leaving_the_location_keeps_a_resolve_inside_running_and_any_other_end_stops_it(ActionFinishReason reason, DiskSavedNeedState.State after)
    {
        using var sx = Town();
        var house = House(sx);
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        sx.Controller.StartSingleActionScript<HouseActionState>(rufo, house, false)._idleEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(600);
        // Fourteen frames pass the default wait of 10 s and the frames around it, so the resolve
        // is under way before the stay ends.
        sx.Fx.Step(14);
        var needState = rufo.Character!._character!._characterPersistency.NeedState;
        Assert.Equal(DiskSavedNeedState.State.Resolving, needState._state);

        // The end is reported to the house directly, so that the reason can be chosen; everything
        // else is the same in both rows.
        house.OnFinished(null, rufo, reason);

        Assert.Equal(after, needState._state);
    }

    [Fact]
    public void The_bedtime_pass_goes_on_past_a_sleepy_character_the_house_has_no_bed_for()
    {
        using var sx = Town(bedPlaces: 1);
        var house = House(sx);
        // Nobody counts as selected, because the pass leaves the last selected character awake and
        // that would blur the result.
        sx.Fx.World.LastSelectedCharacterId = null;
        var connector = sx.Fx.World.GetPersistentActionState(Connector)!;
        var odalie = Sleepy(sx, CharacterId.Odalie);
        var quill = Sleepy(sx, CharacterId.Quill);
        var milo = Sleepy(sx, CharacterId.Milo);
        // Registering on the entrance's state puts the characters inside without running a script.
        // The places 0, 1 and 2 set their order, with Odalie first.
        connector.RegisterActionObject(odalie, 0, -1);
        connector.RegisterActionObject(quill, 1, -1);
        connector.RegisterActionObject(milo, 2, -1);

        // Quill already holds the only bed; Odalie, first in the house, has none left.
        sx.Fx.World.GetPersistentActionState(Bed)!.RegisterActionObject(quill, 0, -1);

        var story = new List<string>();
        int asleep;
        using (new StoryTap(story))
        {
            asleep = house.PutSleepyCharacterToSleep();
        }

        // Odalie finds the only bed taken and is passed over, Quill is accepted on the place it
        // already holds, and Milo finds none. The count is 1, and it would be 0 if the pass ended
        // at the first character without a bed.
        Assert.Equal(1, asleep);
        Assert.False(odalie.Character!._character!.IsResolvingNeedOrWish);
        Assert.True(quill.Character!._character!.IsResolvingNeedOrWish);
        Assert.False(milo.Character!._character!.IsResolvingNeedOrWish);
        Assert.Equal(new[] { "Quill is put to bed in HouseRufo" }, story);
    }

    [Fact]
    public void The_bedtime_pass_leaves_the_last_selected_character_awake()
    {
        // With two beds there is one for each, so Odalie stays awake because it was selected and
        // not for want of a place.
        using var sx = Town(bedPlaces: 2);
        var house = House(sx);
        var connector = sx.Fx.World.GetPersistentActionState(Connector)!;
        var odalie = Sleepy(sx, CharacterId.Odalie);
        var quill = Sleepy(sx, CharacterId.Quill);
        connector.RegisterActionObject(odalie, 0, -1);
        connector.RegisterActionObject(quill, 1, -1);
        sx.Fx.World.LastSelectedCharacterId = CharacterId.Odalie;

        Assert.Equal(1, house.PutSleepyCharacterToSleep());
        Assert.False(odalie.Character!._character!.IsResolvingNeedOrWish);
        Assert.True(quill.Character!._character!.IsResolvingNeedOrWish);
        // Quill sleeps but Odalie is awake inside, so the house does not hold sleepers only.
        Assert.True(house.HasOnlySleepingCharacterInside() == false);
    }

    // A bed in someone's house is kept for its owner while the owner is sleepy: a sleepy guest is not put to bed in it.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_bedtime_pass_keeps_the_owners_bed_from_a_guest_while_the_owner_is_sleepy(bool rufoSleepy, int asleep)
    {
        using var sx = Town(bedPlaces: 1);
        var house = House(sx);
        sx.Fx.World.LastSelectedCharacterId = null;
        var odalie = Sleepy(sx, CharacterId.Odalie);
        sx.Fx.World.GetPersistentActionState(Connector)!.RegisterActionObject(odalie, 0, -1);
        // Rufo is not registered on the entrance, so the pass does not put it to bed. It matters
        // only as the owner, through the character list and its need.
        var rufo = rufoSleepy ? Sleepy(sx, CharacterId.Rufo) : sx.AddCharacter(CharacterId.Rufo);
        sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(rufo.Character!, rufo.Character!._character));

        Assert.Equal(asleep, house.PutSleepyCharacterToSleep());
        // The expected count also tells Odalie's state: with 1 it is the one asleep, with 0 it is
        // still awake.
        Assert.Equal(asleep == 1, odalie.Character!._character!.IsResolvingNeedOrWish);
    }

    /// <summary>
    /// Rufo's need decides for the others: while it is sleepy, Odalie and Quill are sent on to the
    /// bed in Odalie's house, and once it is not, Odalie gets the bed in the house shown. The owner
    /// itself is given its own bed.
    /// </summary>
    public static TheoryData<CharacterId, bool, WorldLocation> BedsChosenInRufosHouse => new()
    {
        // who looks for a bed while Rufo's house is shown, whether Rufo is sleepy, where the bed chosen stands
        { CharacterId.Odalie, true, WorldLocation.HouseOdalie },
        { CharacterId.Odalie, false, WorldLocation.HouseRufo },
        { CharacterId.Rufo, true, WorldLocation.HouseRufo },
        { CharacterId.Quill, true, WorldLocation.HouseOdalie },
    };

    [Theory]
    [MemberData(nameof(BedsChosenInRufosHouse))]
    public void A_guest_looks_for_a_bed_past_the_owners_while_the_owner_is_sleepy(CharacterId who, bool rufoSleepy, WorldLocation expected)
    {
        // There is one bed in each of two houses, with the shown house's bed declared first, so a
        // guest has to be turned away from it to reach the second.
        using var sx = new ScriptFixture(WorldLocation.HouseRufo,
            ScriptFixture.Data(Bed, WorldLocation.HouseRufo, Need.Sleep),
            ScriptFixture.Data(Bed + 1, WorldLocation.HouseOdalie, Need.Sleep));
        var rufo = rufoSleepy ? Sleepy(sx, CharacterId.Rufo) : sx.AddCharacter(CharacterId.Rufo, WorldLocation.HouseRufo);
        sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(rufo.Character!, rufo.Character!._character));
        // Rufo has been added above, so only another character is added here.
        if (who != CharacterId.Rufo)
        {
            Sleepy(sx, who);
        }

        // When no bed is found the left side is null, and the comparison fails instead of
        // throwing.
        Assert.Equal(expected, sx.Fx.World.GetResolvingActionState(Need.Sleep, who)?.CurrentWorldLocation);
    }

    [Fact]
    public void The_building_finds_the_character_inside_by_its_need_resolving_or_not()
    {
        using var sx = Town();
        var house = House(sx);
        var rufo = Sleepy(sx, CharacterId.Rufo);
        sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(rufo.Character!, rufo.Character!._character));

        // Rufo is in the building by its location alone; no house script was started. The second
        // argument picks between waiting and resolving, so the same need is found with false and
        // not with true. Need.None finds nobody, even with a character inside.
        Assert.Same(rufo, house.GetActionObjectForNeed(Need.Sleep, false));
        Assert.Null(house.GetActionObjectForNeed(Need.Sleep, true));
        Assert.Null(house.GetActionObjectForNeed(Need.Toilet, false));
        Assert.Null(house.GetActionObjectForNeed(Need.None, false));
    }

    public static TheoryData<string, bool, string?> Selections => new()
    {
        // what the event carries, whether Rufo ends inside, the story line told (none: nothing)
        { "dropped", true, "Rufo goes into HouseRufo" },
        { "tap", false, "the town asks for Rufo's house (HouseRufo)" },
        { "deep link", false, "the town asks for Rufo's house (HouseRufo)" },
        { "unknown", false, null },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_town_hands_a_dropped_character_into_the_selected_building_and_skips_what_names_none(string carried, bool inside, string? told)
    {
        using var sx = Town();
        var house = House(sx);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        // The payload comes in two forms, the event's own type or a bare location. "unknown" is
        // the same drop as the first case except that it names the cinema, for which this town has
        // no house.
        object? data = carried switch
        {
            "dropped" => new EventInteractablePayload { _actionObject = rufo, _fromDrop = true, _data = WorldLocation.HouseRufo },
            "tap" => new EventInteractablePayload { _data = WorldLocation.HouseRufo },
            "deep link" => WorldLocation.HouseRufo,
            _ => new EventInteractablePayload { _actionObject = rufo, _fromDrop = true, _data = WorldLocation.Cinema },
        };
        var story = new List<string>();
        using (new StoryTap(story))
        {
            NeighbourhoodHouseEvents.HandleSelectedHouse(data);
            // The frames run inside the using block, so lines told while the character enters are
            // collected too.
            sx.Fx.Step(2);
        }

        Assert.Equal(inside, sx.Fx.Current(rufo) == house);
        if (told is null)
        {
            // Only lines that name the house are ruled out; other story lines may appear.
            Assert.DoesNotContain(story, line => line.Contains("HouseRufo", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(story, line => line.StartsWith(told, StringComparison.Ordinal));
        }
    }

    // A new day puts every character in a house, one per house: the first found in a house keeps it, the others go
    // to their own house, or to the first free one when theirs is taken.
    [Theory]
    [InlineData(false, WorldLocation.HouseRufo, WorldLocation.HouseOdalie, WorldLocation.HouseQuill)]
    [InlineData(true, WorldLocation.HouseRufo, WorldLocation.HouseQuill, WorldLocation.HouseOdalie)]
    public void The_new_day_puts_every_character_in_a_house_of_its_own(bool quillInOdaliesHouse, WorldLocation rufoAt, WorldLocation odalieAt, WorldLocation quillAt)
    {
        // Three houses for three characters leave no spare one, so one wrong placement pushes
        // another character out of its place as well.
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(21, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo, locators: 3),
            ScriptFixture.Data(22, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseOdalie, locators: 3),
            ScriptFixture.Data(23, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseQuill, locators: 3));
        var houses = new Dictionary<WorldLocation, HouseAction>();
        foreach (var (location, id) in new[] { (WorldLocation.HouseRufo, 21), (WorldLocation.HouseOdalie, 22), (WorldLocation.HouseQuill, 23) })
        {
            var house = sx.Add<HouseAction>(location.ToString(), id);
            house._location = location;
            houses[location] = house;
        }

        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var odalie = sx.AddCharacter(CharacterId.Odalie);
        var quill = sx.AddCharacter(CharacterId.Quill);
        foreach (var character in new[] { rufo, odalie, quill })
        {
            sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(character.Character!, character.Character!._character));
        }

        // Rufo and Odalie both start in Rufo's house; Rufo, who came first, keeps it. In the first
        // row Odalie goes to its own house and so does Quill, who was in none. In the second Quill
        // already holds Odalie's house, so Odalie gets the first free one, which is Quill's.
        sx.Controller.StartSingleActionScript<HouseActionState>(rufo, houses[WorldLocation.HouseRufo], false);
        sx.Controller.StartSingleActionScript<HouseActionState>(odalie, houses[WorldLocation.HouseRufo], false);
        if (quillInOdaliesHouse)
        {
            sx.Controller.StartSingleActionScript<HouseActionState>(quill, houses[WorldLocation.HouseOdalie], false);
        }

        // The started scripts become current in this frame, so the morning pass finds the
        // characters in their houses; the frame after the pass does the same for the new places.
        sx.Fx.Step();
        var town = new SceneObject("Town").AddComponent<NeighbourhoodState>();
        town.PlaceCharactersInHousesForMorning();
        sx.Fx.Step();

        Assert.Equal((rufoAt, odalieAt, quillAt), (Where(sx, rufo), Where(sx, odalie), Where(sx, quill)));
    }

    /// <summary>
    /// A character whose current action is not a house counts as being nowhere, which fails the
    /// comparison because each row expects a house.
    /// </summary>
    private static WorldLocation Where(ScriptFixture sx, ActionObject character) => sx.Fx.Current(character) is HouseAction house ? house._location : WorldLocation.None;

    /// <summary>
    /// Listening lasts for the using block alone, which keeps out lines told while a test sets
    /// itself up. The event is static, so Dispose has to remove the listener or it would go on
    /// writing into the list.
    /// </summary>
    private sealed class StoryTap : IDisposable
    {
        private readonly StoryListener _listen;

        public StoryTap(List<string> lines)
        {
            // The lines go into the caller's own list, which therefore can still be read after the
            // tap is disposed.
            _listen = (_, text, _) => lines.Add(text);
            GameStory.Told += _listen;
        }

        public void Dispose() => GameStory.Told -= _listen;
    }
}
