/*
 * Covers the formulas that decide when a wish is being fulfilled and what the AI may do about it.
 * WishFormulaFactory.Create picks a formula for a wish, or null. Update checks the character's
 * situation and starts or stops the resolve in its need state, while CanAutoresolveWish is the
 * gate to GetAutoresolveActionScript. The tests that resolve a wish place a character in a
 * ScriptFixture, set the wish, call Update and read the state.
 */
using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Characters;

public sealed class WishFormulaTests
{
    [Theory]
    [InlineData(Wish.None, null)]
    [InlineData(Wish.Wardrobe, null)]
    [InlineData(Wish.Drone, null)]
    [InlineData(Wish.SocializeWithQuill, null)]
    [InlineData(Wish.RufoHouse, "EnterLocationWishFormula HouseRufo")]
    [InlineData(Wish.GoHome, "EnterLocationWishFormula Neighbourhood")]
    [InlineData(Wish.Greenhouse, "EnterLocationWishFormula Greenhouse")]
    [InlineData(Wish.BusTrip, "BusTripWishFormula")]
    [InlineData(Wish.Football, "ActionWithProgressWishFormula")]
    [InlineData(Wish.TutorialVivarium, "ActionWithProgressWishFormula")]
    [InlineData(Wish.Slide, "ActionWithProgressWishFormula")]
    [InlineData(Wish.Juice, "HoldableWishFormula")]
    [InlineData(Wish.BubbleWand, "HoldableWishFormula")]
    [InlineData(Wish.Kite, "PropWishFormula`1")]
    [InlineData(Wish.RcCar, "PropWishFormula`1")]
    public void The_factory_gives_each_wish_its_kind_of_formula(Wish wish, string? expected)
    {
        // Choosing a formula uses none of the services, so they are null here. A null result is a
        // valid answer: the wish has no formula.
        var formula = WishFormulaFactory.Create(wish, null, null, null, null);

        // EnterLocationWishFormula serves several wishes, so its place is added to tell them
        // apart. Elsewhere the type name is enough; for a generic type, Name ends in the number of
        // type parameters and leaves out the type argument, as in the Kite and RcCar rows.
        string? described = formula switch
        {
            null => null,
            EnterLocationWishFormula place => "EnterLocationWishFormula " + place.Location,
            _ => formula.GetType().Name,
        };
        Assert.Equal(expected, described);
        if (formula is ActionWithProgressWishFormula progress)
        {
            // One class serves many wishes, so the instance must carry the one it was made for.
            Assert.Equal(wish, progress.Wish);
        }
    }

    [Theory]
    [InlineData(WorldLocation.HouseRufo, true, false)]
    [InlineData(WorldLocation.Neighbourhood, false, true)]
    public void A_place_wish_is_fulfilled_there_over_five_seconds_and_otherwise_walked_to(WorldLocation where, bool fulfilled, bool autoresolve)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        // Only the character's own location differs between the rows. The fixture stays in the
        // neighbourhood in both, so it is the character's place that decides.
        var rufo = sx.AddCharacter(CharacterId.Rufo, where);
        var character = rufo.Character!._character!;
        character.SetWish(Wish.RufoHouse, 0f, 0, true);
        var loaded = new LoadedCharacter(rufo.Character!, character);
        var formula = (EnterLocationWishFormula)WishFormulaFactory.Create(Wish.RufoHouse, null, null, null, null)!;

        formula.Update(new WishFormulaContext(loaded));

        var state = character._characterPersistency.NeedState;
        Assert.Equal(fulfilled ? DiskSavedNeedState.State.Resolving : DiskSavedNeedState.State.NotResolving, state._state);
        // A resolve started by Update takes 5 s; the row that starts none has no duration to
        // expect.
        Assert.Equal(fulfilled ? 5f : state._fullResolveDuration, state._fullResolveDuration);
        // The AI is offered the wish only while the character is somewhere else, yet the walking
        // script can be requested in both rows.
        Assert.Equal(autoresolve, formula.CanAutoresolveWish(loaded));
        Assert.IsType<ReachLocationActionScript>(formula.GetAutoresolveActionScript(loaded));
    }

    [Fact]
    public void Going_home_is_never_fulfilled_by_its_formula_and_an_unknown_place_is_refused()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var rufo = sx.AddCharacter(CharacterId.Rufo, WorldLocation.Neighbourhood);
        var goHome = new EnterLocationWishFormula(Wish.GoHome, WorldLocation.Neighbourhood, null);

        // Rufo already stands in the formula's own location, so comparing places alone would say
        // yes; GoHome is an exception and the answer stays false.
        Assert.False(goHome.AreResolveConditionsMet(new WishFormulaContext(new LoadedCharacter(rufo.Character!, rufo.Character!._character!))));
        Assert.True(goHome.IsUnlocked());
        // The lambda covers both the constructor and IsUnlocked, so the test fixes the exception
        // and the place named in its message, not which of the two calls throws.
        var error = Assert.Throws<InvalidOperationException>(() => new EnterLocationWishFormula(Wish.RufoHouse, WorldLocation.Lawn, null).IsUnlocked());
        Assert.Equal("Unhandled location Lawn", error.Message);
    }

    [Theory]
    [InlineData(Wish.TutorialPlayGuitar)]
    [InlineData(Wish.TutorialMakeUp)]
    [InlineData(Wish.TutorialVivarium)]
    public void A_tutorial_wish_outside_its_tutorial_is_never_offered_to_the_AI_whose_script_request_would_fail(Wish wish)
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var loaded = new LoadedCharacter(rufo.Character!, rufo.Character!._character!);
        var formula = WishFormulaFactory.Create(wish, null, null, null, null)!;

        // The gate answers false without throwing, so callers have to ask it first; requesting the
        // script regardless ends in an InvalidOperationException.
        Assert.False(formula.CanAutoresolveWish(loaded));
        Assert.Equal("shouldn't happen", Assert.Throws<InvalidOperationException>(() => formula.GetAutoresolveActionScript(loaded)).Message);
    }

    [Fact]
    public void An_activity_wish_resolves_while_the_character_holds_its_station_and_stops_when_it_leaves()
    {
        var data = ScriptFixture.Data(7, WorldLocation.Neighbourhood);
        // The wish targets are set before the fixture is built from this data. The id 7 ties
        // together the data, the station and the persistent action state used below.
        data._wishTargets = new[] { Wish.SprayPaint };
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, data);
        sx.AddStation("Wall", 7, false, new System.Numerics.Vector3(2, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var character = rufo.Character!._character!;
        character.SetWish(Wish.SprayPaint, 0f, 0, true);
        var context = new WishFormulaContext(new LoadedCharacter(rufo.Character!, character));
        var formula = WishFormulaFactory.Create(Wish.SprayPaint, null, null, null, null)!;
        var state = character._characterPersistency.NeedState;

        // With the character at no station, Update leaves the state alone. The formula is polled,
        // so the registration below takes effect only through the next Update.
        formula.Update(context);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, state._state);

        sx.Fx.World.GetPersistentActionState(7)!.RegisterActionObject(rufo, 0, -1);
        formula.Update(context);
        Assert.Equal(DiskSavedNeedState.State.Resolving, state._state);

        // Once the character has left, the next Update takes the resolve back, and the wish is
        // open to the AI again.
        sx.Fx.World.GetPersistentActionState(7)!.UnregisterActionObject(rufo);
        formula.Update(context);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, state._state);
        Assert.True(formula.CanAutoresolveWish(context._loadedCharacter));
        Assert.IsType<ResolveNeedActionScript>(formula.GetAutoresolveActionScript(context._loadedCharacter));
    }

    [Theory]
    [InlineData(Wish.Football)]
    [InlineData(Wish.Basketball)]
    public void A_ball_wish_does_not_resolve_by_holding_the_area_without_playing_its_game(Wish wish)
    {
        var data = ScriptFixture.Data(7, WorldLocation.Neighbourhood);
        data._wishTargets = new[] { wish };
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, data);
        sx.AddStation("Court", 7, false, new System.Numerics.Vector3(2, 0, 2));
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        var character = rufo.Character!._character!;
        character.SetWish(wish, 0f, 0, true);
        var context = new WishFormulaContext(new LoadedCharacter(rufo.Character!, character));
        var formula = WishFormulaFactory.Create(wish, null, null, null, null)!;

        // This is the same registration that starts the SprayPaint resolve. For a ball wish
        // holding the place is not enough, so the state must not move.
        sx.Fx.World.GetPersistentActionState(7)!.RegisterActionObject(rufo, 0, -1);
        formula.Update(context);
        Assert.Equal(DiskSavedNeedState.State.NotResolving, character._characterPersistency.NeedState._state);
    }
}
