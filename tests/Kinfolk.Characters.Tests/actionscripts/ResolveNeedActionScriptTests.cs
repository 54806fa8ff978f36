/*
 * Follows a character with a need from choosing a station to standing in it, including the ways in
 * which that plan can fail. A script looks for a station that serves the need, leaves whatever the
 * character is in, walks and enters; with no usable station it idles for two seconds. Station data
 * passed to ScriptFixture makes a station known, while AddStation puts its object in the scene, so
 * a station in another location can be booked without being there. The results are read from the
 * step log, from the character's current action and from the persistent action state.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Characters.ActionScripts;

public sealed class ResolveNeedActionScriptTests
{
    /// <summary>
    /// Steps print a position as X,Z, so this one appears as "4,2". The toilets at this position
    /// use it too.
    /// </summary>
    private static readonly Vector3 Table = new(4, 0, 2);

    public enum Before
    {
        Standing,
        InHouse,
        Seated,
    }

    /// <summary>
    /// Leaving and entering are separate: Before decides what comes ahead of the walk, and
    /// transitions only whether the table adds "transition In". A house here gives an idle logged
    /// as the range "1-2", not the fixed 0.5 of the movement scripts.
    /// </summary>
    [Theory]
    [InlineData(Before.Standing, false, "goto 4,2 skip|Table")]
    [InlineData(Before.Standing, true, "goto 4,2 skip|transition In|Table")]
    [InlineData(Before.InHouse, false, "idle 1-2|goto 4,2 skip|Table")]
    [InlineData(Before.Seated, true, "transition Out|goto 4,2 skip|transition In|Table")]
    public void A_hungry_character_leaves_what_it_is_in_walks_to_the_station_and_goes_in(Before before, bool transitions, string steps)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.Neighbourhood, Need.Food), ScriptFixture.Data(2, WorldLocation.Neighbourhood), ScriptFixture.Data(3, WorldLocation.Neighbourhood));
        var table = sx.AddStation("Table", 1, transitions, Table);
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Food);
        if (before == Before.InHouse)
        {
            sx.PutInto(rufo, sx.Add<HouseAction>("House", 2));
        }
        else if (before == Before.Seated)
        {
            sx.PutInto(rufo, sx.AddStation("Chair", 3, true, new Vector3(1, 0, 1)));
        }

        // A fixed seed keeps the coordinator's random sequence the same from run to run.
        var moments = new MomentCoordinator(new Kinfolk.Platform.Core.RandomSource(1));
        sx.Fx.World._momentCoordinator = moments;
        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Food, false));

        Assert.Equal(steps, string.Join("|", sx.Steps));
        // The log names the table, but this also proves that the character really ended up in that
        // action.
        Assert.Same(table, sx.Fx.Current(rufo));
    }

    /// <summary>
    /// The data lists no station for Toilet, so planning cannot find a target. A seated character
    /// still gets up first, and only then idles.
    /// </summary>
    [Theory]
    [InlineData(false, "idle 2")]
    [InlineData(true, "transition Out|idle 2")]
    public void Without_a_station_the_character_leaves_its_seat_once_and_idles_two_seconds(bool seated, string steps)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(3, WorldLocation.Neighbourhood));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        if (seated)
        {
            sx.PutInto(rufo, sx.AddStation("Chair", 3, true, new Vector3(1, 0, 1)));
        }

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Toilet, false));

        Assert.Equal(steps, string.Join("|", sx.Steps));
    }

    [Fact]
    public void A_plan_that_fails_after_its_exit_transition_plays_the_exit_only_once()
    {
        // The only toilet is full: the plan has already queued the exit from the chair when it finds no room.
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.Neighbourhood, Need.Toilet), ScriptFixture.Data(3, WorldLocation.Neighbourhood));
        var toilet = sx.AddStation("Toilet", 1, true, Table);
        // Odalie takes the toilet's only place before Rufo starts to plan.
        sx.Occupy(toilet, sx.AddCharacter(CharacterId.Odalie, need: Need.Toilet));
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        sx.PutInto(rufo, sx.AddStation("Chair", 3, true, new Vector3(1, 0, 1)));

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Toilet, false));

        // If the fallback queued the exit again, "transition Out" would appear twice here.
        Assert.Equal("transition Out|idle 2", string.Join("|", sx.Steps));
    }

    /// <summary>
    /// The first toilet is listed before the second but is occupied. No "goto 4,2" is logged, so
    /// the full station is passed over while planning and not after a walk to it.
    /// </summary>
    [Fact]
    public void A_full_station_sends_the_character_to_the_next_listed_one_with_room()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.Neighbourhood, Need.Toilet), ScriptFixture.Data(2, WorldLocation.Neighbourhood, Need.Toilet));
        var toilet = sx.AddStation("Toilet", 1, false, Table);
        var second = sx.AddStation("SecondToilet", 2, false, new Vector3(8, 0, 8));
        sx.Occupy(toilet, sx.AddCharacter(CharacterId.Odalie, need: Need.Toilet));
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Toilet, false));

        Assert.Equal("goto 8,8 skip|SecondToilet", string.Join("|", sx.Steps));
        Assert.Same(second, sx.Fx.Current(rufo));
    }

    [Fact]
    public void A_station_in_the_own_house_is_booked_and_reached_through_the_house_door()
    {
        // The shower belongs to HouseRufo, which is not shown, so it exists only as data. The door
        // with id 2 connects the town to that house and is what the character can walk to.
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.HouseRufo, Need.Shower),
            ScriptFixture.Data(2, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo));
        var house = sx.AddStation("HouseRufoDoor", 2, false, new Vector3(-3, 0, 5));
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Shower);
        var script = ResolveNeedActionScript.GetNewInstance().Init(Need.Shower, false);

        sx.Run(rufo, script, 3);

        Assert.Equal("goto -3,5|HouseRufoDoor", string.Join("|", sx.Steps));
        // The booking is kept in the persistent state of action 1, while the current action is
        // still the door. Both must hold at once, or the shower could be given away while the
        // character is on its way.
        var shower = sx.Fx.World.GetPersistentActionState(1)!;
        Assert.True(shower.GetActiveActionObject(rufo, out _, out _, out _));
        Assert.Same(house, sx.Fx.Current(rufo));
    }

    /// <summary>
    /// The data does form a route, from the shop to the town and from there to the house, so it is
    /// not a missing connection that stops the character.
    /// </summary>
    [Fact]
    public void Inside_a_town_building_a_station_elsewhere_is_not_travelled_to_and_the_running_resolve_stops()
    {
        using var sx = new ScriptFixture(WorldLocation.ClothesStore,
            ScriptFixture.Data(1, WorldLocation.HouseRufo, Need.Shower),
            ScriptFixture.Data(2, WorldLocation.ClothesStore, connecting: WorldLocation.Neighbourhood),
            ScriptFixture.Data(3, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo));
        var rufo = sx.AddCharacter(CharacterId.Rufo, WorldLocation.ClothesStore, Need.Shower);
        var character = rufo.Character!._character!;
        // The need has to be in the resolving state beforehand, or the last check could not show
        // that the script ended it.
        character.StartResolving(TimeSpan.Zero, 10f, WorldLocation.HouseRufo, false);

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Shower, false));

        Assert.Equal("idle 2", string.Join("|", sx.Steps));
        // A refused plan must not leave a booking behind at the shower.
        Assert.False(sx.Fx.World.GetPersistentActionState(1)!.GetActiveActionObject(rufo, out _, out _, out _));
        Assert.NotEqual(DiskSavedNeedState.State.Resolving, character._characterPersistency.NeedState._state);
    }

    [Fact]
    public void A_character_whose_place_is_taken_during_the_walk_plans_again_for_another_place()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(1, WorldLocation.Neighbourhood, Need.Food, locators: 2));
        // Two places are declared in the data, and the station gets a matching position for both:
        // (4, 2) and (6, 2).
        var table = sx.AddStation("Table", 1, false, Table, new Vector3(6, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Food);
        var odalie = sx.AddCharacter(CharacterId.Odalie, need: Need.Food);
        sx.Goto.Hold = true;

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Food, false), 2);
        // Reserving the first place for Odalie while Rufo walks towards it makes his plan invalid.
        // The walk stays held for two more steps, so the new goto comes from planning again on the
        // way and not from arriving.
        table._locatorGroup![0].Reserve(odalie, ReservationType.Hard);
        sx.Fx.Step(2);
        sx.Goto.Hold = false;
        sx.Fx.Step(3);

        Assert.Equal("goto 4,2 skip|goto 6,2 skip|Table", string.Join("|", sx.Steps));
    }

    /// <summary>
    /// Columns are the shown location, the character's location and the expected answer. The one
    /// refusal is a character in town while a shop is shown; the same shop works when the character
    /// is inside it, and a shown house works from the town.
    /// </summary>
    public static TheoryData<WorldLocation, WorldLocation, bool> CanResolveCases => new()
    {
        { WorldLocation.Neighbourhood, WorldLocation.Neighbourhood, true },
        { WorldLocation.HouseRufo, WorldLocation.Neighbourhood, true },
        { WorldLocation.ClothesStore, WorldLocation.Neighbourhood, false },
        { WorldLocation.ClothesStore, WorldLocation.ClothesStore, true },
    };

    [Theory]
    [MemberData(nameof(CanResolveCases))]
    public void A_need_can_be_resolved_from_a_house_the_town_or_where_the_character_is(WorldLocation shown, WorldLocation characterAt, bool expected)
    {
        using var sx = new ScriptFixture(shown, ScriptFixture.Data(1, shown, Need.Food));
        var rufo = sx.AddCharacter(CharacterId.Rufo, characterAt, Need.Food);

        Assert.Equal(expected, ResolveNeedActionScript.CanResolve(rufo, Need.Food, null));
        // The only station serves Food, so a need for Shower has nowhere to go and the answer
        // turns false for the same character.
        rufo.Character!._character!.SetNeed(Need.Shower, 20f, 0, true);
        Assert.False(ResolveNeedActionScript.CanResolve(rufo, Need.Shower, null));
        // Passing neither a need nor a wish is a caller's error and throws, while an unavailable
        // station merely returns false.
        var error = Assert.Throws<InvalidOperationException>(() => ResolveNeedActionScript.CanResolve(rufo, null, null));
        Assert.Equal("Need and wish are both null!", error.Message);
    }
}
