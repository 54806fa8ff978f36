using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

public sealed class ChangingCabinTests : IDisposable
{
    private const int CabinId = 9101;
    private readonly ActionSystemFixture _fx;
    private readonly ChangingCabinAction _cabin;
    private readonly List<string> _story = new();
    private readonly StoryListener _listen;

    public ChangingCabinTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        var config = Stations((CabinId, Array.Empty<Need>(), 30f));
        config._actionDatas[0]._locatorCount = 3;
        _fx = new ActionSystemFixture(config);
        _cabin = new SceneObject("Cabin").AddComponent<ChangingCabinAction>();
        _cabin._actionId._id = CabinId;
        _cabin._locatorGroup = Line(_cabin.SceneObject, 3);
        _fx.World.RegisterAction(_cabin);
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

    // The line's places stand one unit apart along z; place 0 is the cabin itself.
    private static ObjectLocatorGroup Line(SceneObject owner, int places)
    {
        var group = owner.AddComponent<ObjectLocatorGroup>();
        group._useLocatorsInOrder = true;
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject("Place" + i);
            place.Transform.Position = new Vector3(0, 0, i);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        return group;
    }

    private ActionObject Join(CharacterId id)
    {
        var visitor = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(visitor);
        visitor.Position = new Vector3(5, 0, 5);
        _fx.Controller.StartSingleActionScript(visitor, _cabin, true);
        _fx.Step();
        return visitor;
    }

    // Steps whole frames until the engine's (clamped) frame times add up to the seconds.
    private void StepSeconds(float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds - 0.0001f)
        {
            _fx.Step();
            elapsed += Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime;
        }
    }

    private int Place(ActionObject visitor) => _cabin._locatorGroup!.GetLocatorIndexForObject(visitor);

    private QueueActionState.State QueueState(ActionObject visitor) => _cabin.GetActionState<QueueActionState>(visitor)._state;

    // The first character in a free cabin is active without walking and changes at once; the next ones take the
    // waiting places in order and wait there.
    [Fact]
    public void The_first_one_changes_at_once_and_the_others_wait_in_order()
    {
        var rufo = Join(CharacterId.Rufo);
        var odalie = Join(CharacterId.Odalie);
        var quill = Join(CharacterId.Quill);
        _fx.Step();

        Assert.Equal(new[] { 0, 1, 2 }, new[] { Place(rufo), Place(odalie), Place(quill) });
        Assert.Same(rufo, _cabin._currentlyChanging);
        Assert.Equal(ChangingActionState.State.Changing, _cabin.GetActionState<ChangingActionState>(rufo)._state);
        Assert.Equal(QueueActionState.State.Waiting, QueueState(odalie));
        Assert.Equal(QueueActionState.State.Waiting, QueueState(quill));
        Assert.False(_cabin._doorOpen);
        Assert.Contains("Rufo steps into Cabin to change", _story);
        Assert.Contains("Quill joins the line at place 2 of Cabin", _story);
        Assert.False(_cabin.CanInteractWith(AddCharacter("Milo", CharacterId.Milo)));
    }

    // One leaving moves everybody behind up by exactly one place, the reservation at once; leaving the whole
    // location moves nobody.
    [Theory]
    [InlineData(ActionFinishReason.Interrupted, true)]
    [InlineData(ActionFinishReason.ExitLocation, false)]
    public void A_leaver_moves_everybody_behind_up_one_place_unless_the_location_is_left(ActionFinishReason reason, bool moves)
    {
        var rufo = Join(CharacterId.Rufo);
        var odalie = Join(CharacterId.Odalie);
        var quill = Join(CharacterId.Quill);
        _fx.Step();

        _cabin.OnFinished(null, rufo, reason);

        Assert.Equal(moves ? new[] { 0, 1 } : new[] { 1, 2 }, new[] { Place(odalie), Place(quill) });
        Assert.Equal(moves ? QueueActionState.State.Moving : QueueActionState.State.Waiting, QueueState(odalie));
        Assert.Equal(moves ? 1 : 2, _cabin.GetActionState<QueueActionState>(quill)._currentPositionInQueue);
        Assert.Null(_cabin._currentlyChanging);
    }

    // A character waiting behind the changing one arrives on place 0 and starts changing in its turn, with the time
    // spent in line not taken from its change.
    [Fact]
    public void The_next_in_line_changes_for_its_whole_time_after_waiting()
    {
        var rufo = Join(CharacterId.Rufo);
        var odalie = Join(CharacterId.Odalie);
        var endBefore = odalie._actionEndTime;
        _fx.Step(5);
        Assert.Equal((endBefore + TimeSpan.FromSeconds(5 * Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime)).TotalSeconds, odalie._actionEndTime.TotalSeconds, 3);

        rufo._actionEndTime = GameTime.InGameTime;
        _fx.Step(4);

        Assert.Same(odalie, _cabin._currentlyChanging);
        Assert.Equal(0, Place(odalie));
        Assert.Contains("Rufo comes out of Cabin and looks itself over", _story);
        Assert.Contains("Odalie moves up to place 0 of Cabin", _story);
        Assert.Contains("Odalie steps into Cabin to change", _story);
        Assert.True((odalie._actionEndTime - GameTime.InGameTime).TotalSeconds > 20);
    }

    // After the last one comes out the door is open, starts closing at 2.25 s and counts as closed at 2.45 s; with
    // somebody next in line it opens and stays open.
    [Theory]
    [InlineData(false, 2.2f, true)]
    [InlineData(false, 2.6f, false)]
    [InlineData(true, 5f, true)]
    public void The_door_swings_shut_after_the_last_one_or_stays_open_for_the_next(bool someoneWaits, float seconds, bool open)
    {
        var rufo = Join(CharacterId.Rufo);
        if (someoneWaits)
        {
            Join(CharacterId.Odalie);
        }

        _cabin.ExitCabin(rufo, true);
        StepSeconds(seconds);

        Assert.Equal(open, _cabin._doorOpen);
        Assert.Equal(!someoneWaits && open, _cabin._doorCurrentlyAnimating);
    }

    // A character in the line cannot be given a partner by a drop.
    [Fact]
    public void A_character_in_line_takes_no_partner()
    {
        Join(CharacterId.Rufo);
        var odalie = Join(CharacterId.Odalie);
        var interactable = odalie.SceneObject.AddComponent<CharacterInteractable>();
        interactable._actionObject = odalie;

        Assert.False(interactable.CanInteractWith(AddCharacter("Quill", CharacterId.Quill)));
    }

    // A line may only be joined through an action that keeps one.
    [Fact]
    public void Joining_through_an_action_without_a_line_is_a_programming_error()
    {
        var rufo = AddCharacter("Rufo");
        var state = new QueueActionState { _locatorGroup = _cabin._locatorGroup };

        Assert.Throws<InvalidCastException>(() => state.Init(rufo, _fx.Noop));
    }

    // A destroyed place met in the step is reported with the line's state and skipped, the state kept.
    [Fact]
    public void A_lost_place_is_reported_and_the_step_skipped()
    {
        var rufo = Join(CharacterId.Rufo);
        var state = _cabin.GetActionState<QueueActionState>(rufo);
        _cabin._locatorGroup![0].Release();

        state.Update(0.1f, rufo);

        Assert.Equal(QueueActionState.State.Active, state._state);
        Assert.Contains(_fx.Reports.Messages, m => m.StartsWith("Trying to recover from nullref: locator = null state = Active", StringComparison.Ordinal));
    }
}
