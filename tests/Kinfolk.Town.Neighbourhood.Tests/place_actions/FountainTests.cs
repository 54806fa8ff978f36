using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class FountainTests : IDisposable
{
    private readonly ActionSystemFixture _fx;
    private readonly FountainAction _fountain;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public FountainTests()
    {
        BaseAction.CleanupAllState();
        var config = Stations((5003, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f));
        config._actionDatas[0]._locatorCount = 4;
        _fx = new ActionSystemFixture(config);

        // The fountain's own places lie south of it, its side places north; a character at the origin is as far
        // from own place 0 as from side place 0.
        _fountain = new SceneObject("Fountain").AddComponent<FountainAction>();
        _fountain._actionId._id = 5003;
        _fountain._locatorGroup = Group(_fountain.SceneObject, new Vector3(0, 0, -2), new Vector3(3, 0, -2));
        var side = new SceneObject("Side");
        side.Transform.SetParent(_fountain.Transform, false);
        _fountain._sideoOfFountainlocatorGroup = Group(side, new Vector3(0, 0, 2), new Vector3(-3, 0, 2));
        _fx.World.RegisterAction(_fountain);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    private static ObjectLocatorGroup Group(SceneObject owner, params Vector3[] places)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        foreach (var at in places)
        {
            var place = new SceneObject("Place");
            place.Transform.Position = at;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        return group;
    }

    private ActionObject Visit(CharacterId id, Vector3 at)
    {
        var visitor = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(visitor);
        visitor.Position = at;
        _fx.Controller.StartSingleActionScript(visitor, _fountain, true);
        _fx.Step();
        return visitor;
    }

    private bool AtSide(ActionObject visitor) => _fountain._sideoOfFountainlocatorGroup!.GetLocatorIndexForObject(visitor) >= 0;

    // A character holding no place takes the nearer of the nearest free own place and the nearest free side place;
    // when both are as near, or the own places are all taken, the side place. The toss animation is told which.
    [Theory]
    [InlineData(0f, -1f, false, false)] // own place nearer
    [InlineData(0f, 1f, false, true)] // side place nearer
    [InlineData(0f, 0f, false, true)] // as near: the side
    [InlineData(0f, -1f, true, true)] // own places taken
    public void A_visitor_stands_at_the_nearer_free_place_of_either_group(float x, float z, bool ownTaken, bool side)
    {
        if (ownTaken)
        {
            Visit(CharacterId.Odalie, new Vector3(0, 0, -3));
            Visit(CharacterId.Quill, new Vector3(3, 0, -3));
        }

        var rufo = Visit(CharacterId.Rufo, new Vector3(x, 0, z));

        Assert.Same(_fountain, _fx.Current(rufo));
        Assert.Equal(side, AtSide(rufo));
        Assert.Equal(side ? FountainAction.SideTrigger : FountainAction.OwnTrigger, rufo._animationController!.GetTrigger1());
        Assert.Equal(side ? new Vector3(0, 0, 2) : new Vector3(0, 0, -2), rufo.Position);
        Assert.Equal(1, _fountain.GetNumberOfCharacterSlots() - _fountain.GetNumberOfFreeCharacterSlots() - (ownTaken ? 2 : 0));
    }

    // A full fountain refuses one more visitor; one leaving gives its place back.
    [Fact]
    public void A_full_fountain_refuses_a_visitor_until_somebody_leaves()
    {
        var first = Visit(CharacterId.Odalie, new Vector3(0, 0, -3));
        Visit(CharacterId.Quill, new Vector3(3, 0, -3));
        Visit(CharacterId.Milo, new Vector3(0, 0, 3));
        Visit(CharacterId.Sorrel, new Vector3(-3, 0, 3));
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);

        Assert.False(_fountain.CanInteractWith(rufo));

        first._actionEndTime = GameTime.InGameTime;
        _fx.Step(3);

        Assert.NotSame(_fountain, _fx.Current(first));
        Assert.True(_fountain.CanInteractWith(rufo));
        Assert.Contains("Odalie leaves the fountain", _story);
    }

    // With a toss animation the visit ends at the end of a toss loop, and only once the character's time is up.
    [Fact]
    public void A_visitor_keeps_tossing_until_the_loop_in_which_its_time_ran_out_ends()
    {
        _fountain._animationContext = TestAnimation.Timed("Toss", 0f);
        var rufo = Visit(CharacterId.Rufo, new Vector3(0, 0, -1));
        Assert.Contains("Rufo tosses a coin into the fountain", _story);

        rufo._animationController!.AnimationEvent("loop");
        _fx.Step(3);
        Assert.Same(_fountain, _fx.Current(rufo));

        rufo._actionEndTime = GameTime.InGameTime;
        _fx.Step(3);
        Assert.Same(_fountain, _fx.Current(rufo));

        rufo._animationController.AnimationEvent("other");
        _fx.Step(3);
        Assert.Same(_fountain, _fx.Current(rufo));

        rufo._animationController.AnimationEvent("loop");
        _fx.Step(3);
        Assert.NotSame(_fountain, _fx.Current(rufo));
        Assert.Contains("Rufo leaves the fountain", _story);
    }
}
