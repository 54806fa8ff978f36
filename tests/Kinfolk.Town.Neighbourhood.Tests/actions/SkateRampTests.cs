/*
 * Exercises a ramp with three places in a row, two seats with a rail spot between them, in an
 * action system stepped frame by frame. The constructor builds the station config, the ramp and
 * its places, and Join sets a character down at a chosen x, which settles whether it sits or
 * balances. From there the tests drive the ramp by hand, through animation events, an expired end
 * time or an interruption, and step the fixture before looking at who is still on it. BaseAction
 * keeps static state, so it is cleared before and after each test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class SkateRampTests : IDisposable
{
    private readonly ActionSystemFixture _fx;
    private readonly SkateRampAction _ramp;

    public SkateRampTests()
    {
        // Comes before the fixture is built, so that the ramp does not start with static action
        // state left by an earlier test.
        BaseAction.CleanupAllState();
        var config = Stations((6830, Array.Empty<Need>(), 600f));
        // Matches the three places put in the locator group below, as the station's id matches the
        // one given to the ramp.
        config._actionDatas[0]._locatorCount = 3;
        _fx = new ActionSystemFixture(config);
        var rampObject = new SceneObject("SkateRamp");
        _ramp = rampObject.AddComponent<SkateRampAction>();
        _ramp._actionId._id = 6830;
        var group = rampObject.AddComponent<ObjectLocatorGroup>();
        // Two seats at x = 0 and x = 4, the rail's balancing spot at x = 2.
        for (int i = 0; i < 3; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.Position = new Vector3(2f * i, 0f, 0f);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
            if (i != 1)
            {
                _ramp._sitLocators.Add(place.Transform);
            }
        }

        _ramp._locatorGroup = group;
        _ramp._animationContext = TestAnimation.Timed("Ramp", 1000f);
        _fx.World.RegisterAction(_ramp);
    }

    public void Dispose()
    {
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    // A character takes the nearest place: a seat makes it sit (selection 1 = 1), the rail balance (selection 1 = 0).
    [Theory]
    [InlineData(0.3f, CharacterAnimationState.Sit, 1)]
    [InlineData(2.2f, CharacterAnimationState.SkateRailBalance, 0)]
    [InlineData(3.8f, CharacterAnimationState.Sit, 1)]
    public void A_character_sits_on_a_seat_and_balances_on_the_rail(float x, CharacterAnimationState posture, int selection)
    {
        // With places at 0, 2 and 4, x = 0.3 is 0.3 from the first seat and 1.7 from the rail
        // spot, while x = 2.2 is 0.2 from the rail spot and 1.8 from the last seat.
        var character = Join("Rufo", CharacterId.Rufo, x);
        Assert.Equal(posture, _ramp.GetAnimationState(character));
        Assert.Equal(posture, Anim(character)._animationState);
        Assert.Equal(selection, Anim(character).GetSelection1());
        Assert.Contains(character, _ramp.GetPotentialInterruptions());
    }

    // A balancing character leaves after its sixth loop.
    [Theory]
    [InlineData(2f, 5, true)]
    [InlineData(2f, 6, false)]
    public void A_balancing_character_leaves_after_its_sixth_loop(float x, int loops, bool stays)
    {
        var character = Join("Rufo", CharacterId.Rufo, x);
        for (int i = 0; i < loops; i++)
        {
            _ramp.OnAnimationEvent(character, "count");
        }

        _fx.Step(3);
        Assert.Equal(stays, _fx.Current(character) == _ramp);
    }

    // Once their time is up a sitter leaves at once; a balancer finishes its loop first.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void A_sitter_leaves_as_soon_as_its_time_is_up(float x, bool stays)
    {
        var character = Join("Rufo", CharacterId.Rufo, x);
        // Moves the end to the present instead of stepping through the whole stay.
        character._actionEndTime = Corvane.Kinfolk.Game.GameTime.InGameTime;
        _fx.Step(3);
        Assert.Equal(stays, _fx.Current(character) == _ramp);
        // One event ends the loop a balancer was still in; the sitter has already left, and the
        // event must not bring it back.
        _ramp.OnAnimationEvent(character, "count");
        _fx.Step(3);
        Assert.NotSame(_ramp, _fx.Current(character));
    }

    // A skater grinding past sends everybody on the ramp away at once.
    [Fact]
    public void A_skater_grinding_past_sends_everybody_away()
    {
        var sitter = Join("Rufo", CharacterId.Rufo, 0f);
        var balancer = Join("Odalie", CharacterId.Odalie, 2f);
        // Loops over a copy, so that an interruption may change who is on the ramp without
        // disturbing the loop.
        foreach (var character in _ramp.GetPotentialInterruptions().ToArray())
        {
            _ramp.Interrupt(character);
        }

        _fx.Step(3);
        Assert.NotSame(_ramp, _fx.Current(sitter));
        Assert.NotSame(_ramp, _fx.Current(balancer));
        Assert.Empty(_ramp._activeObjects);
    }

    // A trick that moved a balancing character off its spot keeps it there until the next loop starts.
    [Fact]
    public void A_trick_keeps_the_character_where_it_left_it_until_the_next_loop()
    {
        var character = Join("Rufo", CharacterId.Rufo, 2f);
        var state = _ramp.GetActionState<SkaterRampActionState>(character);
        // The offset is added to the rail spot at x = 2, hence 2.4 after the next frame; startLoop
        // drops it and the frame after gives 2 again.
        state._pos = new Vector3(0.4f, 0f, 0f);
        _fx.Step();
        Assert.Equal(new Vector3(2.4f, 0f, 0f), character.Position);
        _ramp.OnAnimationEvent(character, "startLoop");
        _fx.Step();
        Assert.Equal(new Vector3(2f, 0f, 0f), character.Position);
        Assert.True(_ramp.Poke(character));
    }

    private ActionObject Join(string name, CharacterId id, float x)
    {
        var character = AddCharacter(name, id);
        // Set before the start, since the ramp goes by where the character stands. The 0.3 in z is
        // the same for the three places, so only x decides which is nearest.
        character.Position = new Vector3(x, 0f, 0.3f);
        _fx.World.RegisterActionObject(character);
        _fx.Controller.StartSingleActionScript(character, _ramp, true);
        _fx.Step();
        Assert.Same(_ramp, _fx.Current(character));
        return character;
    }
}
