/*
 * Checks the lifeguard chair's megaphone routine, its clean-up when a sitter leaves, and its idle
 * breaks. The constructor builds a chair with one seat and a megaphone as its child, then records
 * the told story lines. Tests seat a character with Sit, start the routine with Poke and end the
 * stay with Leave, which replaces the chair's action by a no-op. Speech callbacks, animation
 * events and the idle timer are fired by hand, so no test waits for real audio or animation.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class LifeguardChairTests : IDisposable
{
    private const int ChairId = 9311;
    private readonly ActionSystemFixture _fx;
    private readonly LifeguardChairAction _chair;
    private readonly SceneObject _megaphone;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added to the static
    /// GameStory.Told.
    /// </summary>
    private readonly StoryListener _listen;

    public LifeguardChairTests()
    {
        // Action state and tweens are static, so they are cleared before the fixture is built as
        // well as in Dispose; otherwise one test's leftovers could reach the next.
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        var config = Stations((ChairId, Array.Empty<Need>(), 120f));
        config._actionDatas[0]._locatorCount = 1;
        _fx = new ActionSystemFixture(config, frameStep: 0.25);
        _chair = new SceneObject("LifeguardChair").AddComponent<LifeguardChairAction>();
        _chair._actionId._id = ChairId;
        var group = _chair.SceneObject.AddComponent<ObjectLocatorGroup>();
        var seat = new SceneObject("Seat");
        seat.Transform.Position = new Vector3(0, 2, 0);
        group._locators.Add(new ObjectLocator { _locator = seat.Transform });
        _chair._locatorGroup = group;
        _megaphone = new SceneObject("Megaphone");
        _megaphone.Transform.SetParent(_chair.Transform, false);
        // This local offset is the resting pose that the megaphone must have again after a sitter
        // leaves.
        _megaphone.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        _chair._radioObject = _megaphone;
        _fx.World.RegisterAction(_chair);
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

    private ActionObject Sit(CharacterId id)
    {
        var visitor = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(visitor);
        _chair.InteractWith(visitor, Vector3.Zero, false);
        // Two frames let the chair become the character's current action; the assertion stops a
        // test here if seating failed, before it checks anything else.
        _fx.Step(2);
        Assert.Same(_chair, _fx.Current(visitor));
        return visitor;
    }

    private void Leave(ActionObject sitter)
    {
        _fx.Controller.StartSingleActionScript(sitter, _fx.Noop, true);
        _fx.Step(2);
        Assert.NotSame(_chair, _fx.Current(sitter));
    }

    private static CharacterSpeechController Speech(ActionObject o) => o.GetComponent<CharacterSpeechController>()!;

    /// <summary>
    /// Counts the delegates on the sitter's finish callback; a callback without subscribers is null
    /// and counts as 0.
    /// </summary>
    private static int Handlers(ActionObject o) => Speech(o)._onFinish?.GetInvocationList().Length ?? 0;

    // The routine's line handler is on the sitter once, however often it is tapped, and goes with it when it
    // climbs down: the line of an earlier lifeguard never ends the routine of the next one.
    [Fact]
    public void The_line_handler_is_held_once_and_only_by_the_sitter()
    {
        var rufo = Sit(CharacterId.Rufo);
        _chair.Poke(rufo);
        _chair.Poke(rufo);
        Assert.Equal(1, Handlers(rufo));
        // The second tap must add neither a handler nor another story line.
        Assert.Single(_story, l => l == "Rufo calls out through the megaphone on LifeguardChair");

        Leave(rufo);
        Assert.Equal(0, Handlers(rufo));

        var odalie = Sit(CharacterId.Odalie);
        _chair.Poke(odalie);
        // Clears what the tap set, so a later value of 2 can only come from the finish callback.
        Anim(odalie).ResetTrigger2();
        // Rufo's line ends after he has left; with his handler gone, Odalie's trigger must stay at
        // 0.
        Speech(rufo)._onFinish?.Invoke(CharacterId.Rufo, new CharacterAudioLineConfig(), false);
        Assert.Equal(0, Anim(odalie).GetTrigger2());

        // An interrupted line leaves the routine running; the line's own end finishes it.
        Speech(odalie)._onFinish!.Invoke(CharacterId.Odalie, new CharacterAudioLineConfig(), true);
        Assert.Equal(0, Anim(odalie).GetTrigger2());
        Speech(odalie)._onFinish!.Invoke(CharacterId.Odalie, new CharacterAudioLineConfig(), false);
        Assert.Equal(2, Anim(odalie).GetTrigger2());
        Assert.Equal(0, Handlers(odalie));
    }

    // A lifeguard leaving with the megaphone in hand puts it back where it sat; one that never took it leaves it be.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_puts_a_taken_megaphone_back(bool grabbed)
    {
        var rufo = Sit(CharacterId.Rufo);
        _chair.Poke(rufo);
        if (grabbed)
        {
            // The animation event, not the tap, takes the megaphone off the chair, so without it
            // the megaphone never changes parent.
            _chair.OnAnimationEvent(rufo, "Grab");
            Assert.NotSame(_chair.Transform, _megaphone.Transform.Parent);
        }

        Leave(rufo);
        _fx.Step(2);

        Assert.Same(_chair.Transform, _megaphone.Transform.Parent);
        // Checking the parent alone would miss a megaphone put back at the wrong offset.
        Assert.Equal(new Vector3(0.3f, 1f, 0f), _megaphone.Transform.LocalPosition);
        Assert.False(_chair._playingPokeAnim);
    }

    // The idle break every 10 s is skipped while the megaphone routine holds the second trigger.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_idle_break_waits_for_the_second_trigger(bool routine, int trigger1)
    {
        var rufo = Sit(CharacterId.Rufo);
        Anim(rufo).ResetTrigger2();
        if (routine)
        {
            // Sets the second trigger directly to stand for a running routine, without a tap or a
            // spoken line.
            Anim(rufo).SetTrigger2(1);
        }

        // Cleared so that a 1 at the end can only come from the idle break.
        Anim(rufo).ResetTrigger1();
        // Subtracts the time already run while sitting down, so the timer ends 0.01 s past its
        // period: with 0.5 s elapsed of 10 s, it advances by 9.51 s.
        _chair._idleBreakTimer.Update(LifeguardChairAction.IdleBreakPeriod - _chair._idleBreakTimer.ElapsedTime + 0.01f);
        _chair._idleBreakTimer.Update(0.01f);

        Assert.Equal(trigger1, Anim(rufo).GetTrigger1());
    }
}
