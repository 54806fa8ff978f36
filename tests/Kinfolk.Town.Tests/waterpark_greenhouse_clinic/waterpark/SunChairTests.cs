/*
 * Tests a row of two sunbathing places: how lying there cooks a character's front and back into a
 * sunburn, who is picked for idle breaks, and what getting up restores. The constructor builds the
 * row in memory around an action fixture, and LieDown puts a character on it. Tests then advance
 * frames with StepSeconds and call the row's pokes, idle breaks and animation events directly.
 * Results are read from the row's state, the character's effects and the story lines collected
 * from GameStory. Static state is reset both before and after a test, so nothing carries over to
 * the next one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class SunChairTests : IDisposable
{
    /// <summary>
    /// Must be the same in the station config and on the action, as it is what ties the two
    /// together.
    /// </summary>
    private const int RowId = 9301;
    private readonly ActionSystemFixture _fx;
    private readonly SunChairAction _row;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the very delegate that was added; a fresh
    /// lambda there would not match and would stay on the static event.
    /// </summary>
    private readonly StoryListener _listen;

    public SunChairTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        var config = Stations((RowId, Array.Empty<Need>(), 120f));
        config._actionDatas[0]._locatorCount = 2;

        _fx = new ActionSystemFixture(config, frameStep: 0.25);
        _row = new SceneObject("SunChairs").AddComponent<SunChairAction>();
        _row._actionId._id = RowId;
        var group = _row.SceneObject.AddComponent<ObjectLocatorGroup>();
        // Runs parallel to the group's locators: entry i describes place i, so both are filled in
        // the same loop.
        _row._perLocatorData = new SunChairActionData?[2];
        for (int i = 0; i < 2; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.Position = new Vector3(2 * i, 0, 0);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
            var data = place.AddComponent<SunChairActionData>();
            data._isTowel = i == 1;
            data._heldObject = new SceneObject("Book" + i);
            // The prop starts hidden under its place, the resting state that getting up is later
            // checked against.
            data._heldObject.Transform.SetParent(place.Transform, false);
            data._heldObject.SetActive(false);
            _row._perLocatorData[i] = data;
        }

        _row._locatorGroup = group;
        _fx.World.RegisterAction(_row);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        Tweens.ResetForBoot();
        BaseAction.CleanupAllState();
    }

    /// <summary>
    /// Pass an x of 0 or 2 to land on place 0 or 1. The two frames stepped here already count
    /// towards the stay, so callers timing a burn must allow for them.
    /// </summary>
    private ActionObject LieDown(CharacterId id, float x)
    {
        var visitor = AddCharacter(id.ToString(), id);
        visitor.Character!._vfxController = visitor.SceneObject.AddComponent<CharacterVfxController>();
        _fx.World.RegisterActionObject(visitor);
        visitor.Position = new Vector3(x, 0, 0);
        _row.InteractWith(visitor, visitor.Position, false);
        _fx.Step(2);
        Assert.Same(_row, _fx.Current(visitor));
        return visitor;
    }

    /// <summary>
    /// Runs whole frames until the time is reached, so it can overshoot by up to one frame, 0.25 s
    /// here.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            _fx.Step();
            elapsed += Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime;
        }
    }

    private int Sunburns(string name) => _story.FindAll(line => line == name + " gets a sunburn on SunChairs").Count;

    // Lying still, the front is done after 5 s; turned over at 2 s, the back cooks from nothing while the front keeps
    // its 0.4, so the sunburn comes at 7 s. Turning over once burnt cooks the other side but burns no second time.
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(2f, 7f)]
    public void A_sunbather_is_burnt_once_per_stay_when_the_side_it_lies_on_is_done(float turnAt, float burntAt)
    {
        var rufo = LieDown(CharacterId.Rufo, 0f);
        var state = _row.GetActionState<SunChairActionState>(rufo);
        if (turnAt > 0f)
        {
            // Takes off what LieDown's frames have already cooked: a progress of 0.05 over 5 s is
            // 0.25 s, leaving 1.75 s to step.
            StepSeconds(turnAt - (state._frontCookingProgress * _row._cookingTime));
            _row.Poke(rufo);
        }

        // Stops 0.3 s short of the burn, more than a 0.25 s frame can overshoot; the 0.6 s that
        // follow then cross it. With a turn, both sides' progress is summed: 0.4 + 1.0 of 5 s
        // gives 7 s.
        StepSeconds(burntAt - ((state._frontCookingProgress + state._backCookingProgress) * _row._cookingTime) - 0.3f);
        Assert.Equal(0, Sunburns("Rufo"));
        StepSeconds(0.6f);
        Assert.Equal(1, Sunburns("Rufo"));
        Assert.True(rufo.Character!._vfxController!.IsSunburnt);
        if (turnAt > 0f)
        {
            Assert.Equal(0.4f, state._frontCookingProgress, 2);
        }

        _row.Poke(rufo);
        // Longer than a full 5 s side, so the other side is done too and a repeated burn would
        // show as a count of 2.
        StepSeconds(6f);
        Assert.Equal(1, Sunburns("Rufo"));
    }

    // Only those lying on their front take an idle break: a character turned onto its back is never picked.
    [Fact]
    public void An_idle_break_never_picks_a_character_on_its_back()
    {
        var rufo = LieDown(CharacterId.Rufo, 0f);
        var odalie = LieDown(CharacterId.Odalie, 2f);
        _row.Poke(odalie);

        for (int i = 0; i < 20; i++)
        {
            _row.IdleBreak();
            Assert.Equal(0, odalie._animationController!.GetTrigger2());
        }

        Assert.Equal(new[] { rufo }, _row._idleBreakableObjects);
    }

    // A character getting up in the middle of an idle break puts the place's prop back, hidden, where it lay; one
    // who got up unburnt is not sunburnt, one burnt keeps its sunburn.
    [Fact]
    public void Getting_up_puts_the_prop_back_and_keeps_only_a_real_sunburn()
    {
        var rufo = LieDown(CharacterId.Rufo, 0f);
        var book = _row._perLocatorData[0]!._heldObject!;
        var place = book.Transform.Parent;
        _row.IdleBreak();
        // Raised by hand in place of the animation; it shows the book and moves it off its place,
        // so there is something to put back.
        _row.OnAnimationEvent(rufo, "Grab");
        Assert.True(book.ActiveSelf);
        Assert.NotSame(place, book.Transform.Parent);

        _fx.Controller.StartSingleActionScript(rufo, _fx.Noop, true);
        _fx.Step(2);

        Assert.False(book.ActiveSelf);
        Assert.Same(place, book.Transform.Parent);
        Assert.False(rufo.Character!._vfxController!.IsSunburnt);
        Assert.Empty(_row._charactersInAction);

        var odalie = LieDown(CharacterId.Odalie, 2f);
        // Past the 5 s a side needs, so this stay ends burnt, unlike Rufo's short one.
        StepSeconds(5.5f);
        _fx.Controller.StartSingleActionScript(odalie, _fx.Noop, true);
        _fx.Step(2);
        Assert.True(odalie.Character!._vfxController!.IsSunburnt);
    }
}
