/*
 * Sends a character with a need to a station that lies inside a house and follows how the visit
 * ends. The need script leads it from the town into the house action, where it stays with its need
 * marked as resolving and its saved location set to the house. Three endings are covered: the need
 * is resolved, the script is interrupted, or the care is cancelled from outside; in each the
 * character has to leave the house action.
 */
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

public sealed class HouseActionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_gone_in_for_a_station_of_the_house_resolves_there_and_stays_until_it_is_resolved(bool takenOutEarly)
    {
        // Station 1 meets the need but lies in the house; action 2 stands in the town and connects
        // to that location, so it is the way in. Only 2 gets an object here, under the same id.
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.HouseRufo, Need.Toilet),
            ScriptFixture.Data(2, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo));
        var house = sx.Add<HouseAction>("HouseRufo", 2);
        house._location = WorldLocation.HouseRufo;
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        var character = rufo.Character!._character!;
        var state = character._characterPersistency.NeedState;

        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Toilet, false), 3);
        sx.Fx.Step(20);

        Assert.Same(house, sx.Fx.Current(rufo));
        Assert.Equal(WorldLocation.HouseRufo, character._characterPersistency.Location);
        Assert.Equal(DiskSavedNeedState.State.Resolving, state._state);
        if (takenOutEarly)
        {
            sx.Controller.InterruptCurrentScript(rufo, 0);
            sx.Fx.Step(2);
            Assert.NotSame(house, sx.Fx.Current(rufo));
            // Interrupting stops the resolving without meeting the need, which therefore stays
            // Toilet.
            Assert.Equal(DiskSavedNeedState.State.NotResolving, state._state);
            Assert.Equal(Need.Toilet, character.Need);
            return;
        }

        character.ResolveNeedOrWish();
        sx.Fx.Step(2);

        Assert.Equal(Need.None, character.Need);
        Assert.NotSame(house, sx.Fx.Current(rufo));
    }

    [Fact]
    public void A_character_whose_care_is_taken_away_while_inside_comes_out_instead_of_staying_for_good()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood,
            ScriptFixture.Data(1, WorldLocation.HouseRufo, Need.Toilet),
            ScriptFixture.Data(2, WorldLocation.Neighbourhood, connecting: WorldLocation.HouseRufo));
        var house = sx.Add<HouseAction>("HouseRufo", 2);
        house._location = WorldLocation.HouseRufo;
        var rufo = sx.AddCharacter(CharacterId.Rufo, need: Need.Toilet);
        var character = rufo.Character!._character!;
        sx.Run(rufo, ResolveNeedActionScript.GetNewInstance().Init(Need.Toilet, false), 3);
        sx.Fx.Step(20);
        Assert.Same(house, sx.Fx.Current(rufo));

        // As a new day phase cancels the open cares.
        character.TryStopResolving();
        character.SetNeed(Need.None, 0f, 0, false);
        // No call here interrupts the script; the character has to come out within these steps
        // because its need is gone.
        sx.Fx.Step(20);

        Assert.NotSame(house, sx.Fx.Current(rufo));
    }
}
