/*
 * Covers the actions characters share or that work on plain objects: proxies, location switches,
 * play areas, moves, ball flights, looks and hovers, plus the town's authored activity data. Most
 * tests build an ActionWorld, register an action under an id, prepare its per-object state through
 * GetActionState and then call the action's own methods. State that steers a run has to be set
 * before OnStart. Ball heights and walking order are checked through static functions without a
 * world, and the last class reads real content from disk.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class SharedActionTests
{
    // Play areas keep saved state; these tests need only their own answers, so they stay unregistered.
    private static T Area<T>(string name, int id) where T : NeighbourhoodAreaInteractableActionBase, new()
    {
        var area = new SceneObject(name).AddComponent<T>();
        area._actionId._id = id;
        return area;
    }

    [Fact]
    public void A_proxy_answers_for_its_real_action_and_refuses_to_run_itself()
    {
        using var fx = new ActionWorld();
        var talk = fx.AddAction<SocializeAction>("Talk", 5001);
        var proxy = fx.AddAction<ProxyAiAction>("TalkProxy", 5002);
        proxy._baseAction = talk;
        var rufo = AddCharacter("Rufo");

        Assert.Same(talk, proxy.AiAction);
        // The two slots belong to the talk action; the proxy passes the question on instead of
        // counting its own.
        Assert.Equal(2, proxy.GetNumberOfCharacterSlots());
        Assert.True(proxy.IsMultiActionScriptAction());
        var error = Assert.Throws<InvalidOperationException>(() => proxy.OnStart(null, rufo));
        Assert.Equal("Should never be called as it's a proxy, should always start the real action.", error.Message);
        Assert.Throws<InvalidOperationException>(() => proxy.Poke(rufo));

        proxy._baseAction = null;
        // A proxy without a real action must still answer questions: it offers no slots and is
        // closed to the AI, so a search for actions passes over it without an exception.
        var empty = fx.AddAction<ProxyAiAction>("Empty", 5003);
        Assert.Equal(0, empty.GetNumberOfFreeCharacterSlots());
        Assert.False(empty.CanBeInitiatedByAi);
    }

    [Fact]
    public void A_switch_to_the_current_location_without_a_previous_one_does_not_hide_and_stores_no_previous()
    {
        using var fx = new ActionWorld();
        fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        var hide = fx.AddAction<HideAction>("Hide", 5010);
        var @switch = fx.AddAction<SwitchLocationAction>("Switch", 5011);
        var rufo = AddCharacter("Rufo");
        var saved = rufo.Character!._character!._characterPersistency;
        // The saved location already equals the switch's target and there is no previous one. That
        // is the case in which nothing should change.
        saved.SetLocationWithPreviousLocation(WorldLocation.Neighbourhood, WorldLocation.None);

        @switch.GetActionState<SwitchLocationState>(rufo)._location = WorldLocation.Neighbourhood;
        @switch.OnStart(null, rufo);
        fx.Step();
        Assert.True(@switch.IsFinished(rufo));
        Assert.Equal(WorldLocation.None, saved.PreviousLocation);
        Assert.NotEqual(HideAction.DefaultParkPosition, rufo.Position);
        // Nothing was scheduled, so the character is not parked out of sight in the location it is
        // already in.
        Assert.Equal(0, fx.Controller.ScheduleCount(0));

        var other = (WorldLocation)1;
        @switch.GetActionState<SwitchLocationState>(rufo)._location = other;
        // With a different target the old location becomes the previous one as soon as OnStart
        // runs, before the hide has been carried out.
        @switch.OnStart(null, rufo);
        Assert.Equal(other, saved.Location);
        Assert.Equal(WorldLocation.Neighbourhood, saved.PreviousLocation);
        Assert.Equal(1, fx.Controller.ScheduleCount(0)); // the hide is on its way
    }

    [Fact]
    public void A_locked_court_swallows_pokes_and_unlocking_restores_them_and_shows_its_objects_as_told()
    {
        using var fx = new ActionWorld();
        var court = Area<BasketballAction>("Court", 5020);
        court._type = NeighbourhoodInteractionType.Basketball;
        var sign = new SceneObject("VideoSign");
        court._lockedByAdObjects.Add(sign);
        var rufo = AddCharacter("Rufo");

        court.SetLockedForVideo(true, true);
        Assert.True(court.IsLockedForVideo);
        Assert.True(sign.ActiveSelf);
        // True means the poke was handled. The locked court reports that as well, so this result
        // alone does not tell the two cases apart; IsLockedForVideo does.
        Assert.True(court.Poke(rufo));

        // The first argument sets the lock, the second whether the listed objects are shown. They
        // are separate, so the sign follows the second one.
        court.SetLockedForVideo(false, false);
        Assert.False(court.IsLockedForVideo);
        Assert.False(sign.ActiveSelf);
        Assert.True(court.Poke(rufo)); // the ordinary poke
    }

    [Fact]
    public void A_play_area_of_an_unknown_game_fails_when_its_script_is_asked_for_and_has_none_without_creating()
    {
        using var fx = new ActionWorld();
        var pitch = Area<FootballAction>("Pitch", 5030);
        // Asking without permission to create gives null until a script has been made, so a caller
        // can look for a running game without starting one.
        Assert.Null(pitch.GetActionScript(canCreate: false, isTriggeredByUser: false));
        var made = pitch.GetActionScript(canCreate: true, isTriggeredByUser: true);
        Assert.IsType<Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript>(made);
        // The stored script is returned even though isTriggeredByUser now differs; that flag does
        // not lead to a second game.
        Assert.Same(made, pitch.GetActionScript(canCreate: true, isTriggeredByUser: false)); // one game per area

        pitch._type = (NeighbourhoodInteractionType)7;
        // A fresh area is needed, because the first one already keeps a script and would return it
        // without looking at the type.
        var other = Area<FootballAction>("Odd", 5031);
        other._type = (NeighbourhoodInteractionType)7;
        Assert.Throws<ArgumentOutOfRangeException>(() => other.GetActionScript(canCreate: true, isTriggeredByUser: false));
    }

    [Fact]
    public void A_move_keeps_its_walk_for_the_same_target_and_never_ends_by_itself_without_finish_flags()
    {
        using var fx = new ActionWorld();
        var move = fx.AddAction<CharacterInteractionMoveAction>("Move", 5040);
        var rufo = AddCharacter("Rufo");
        var agent = rufo.SceneObject.AddComponent<NavmeshAgent>();
        rufo._objectReadonlyData.Add(new MovementReadonlyData { _agent = agent });
        var target = new Vector3(3f, 0f, 1f);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // The agent is given the same target and facing beforehand, so the call below finds
        // nothing new to walk to and leaves the state alone.
        agent.SetTargetPosition(target);
        agent.SetTargetRotation(facing);

        move.SetTargetPositionAndRotation(rufo, target, facing);
        var state = move.GetActionState<CharacterInteractionMoveActionState>(rufo);
        Assert.Equal(MoveActionFinishType.None, state._finishTypes); // nothing restarted
        Assert.False(move.IsFinished(rufo));

        // With Timer as the one finish flag the move ends by elapsed time: 0.6 of 1 second is too
        // little, and the second update brings it to 1.2.
        state._finishTypes = MoveActionFinishType.Timer;
        state._finishTimer = 1f;
        move.OnUpdate(0.6f, rufo);
        Assert.False(move.IsFinished(rufo));
        move.OnUpdate(0.6f, rufo);
        Assert.True(move.IsFinished(rufo));
    }

    [Fact]
    public void A_football_move_outside_the_neighbourhood_keeps_no_target_object()
    {
        using var fx = new ActionWorld();
        fx.World.CurrentLocation = (WorldLocation)1;
        var move = fx.AddAction<FootballMoveAction>("FootballMove", 5041);
        var rufo = AddCharacter("Rufo");
        move.OnStart(null, rufo);
        Assert.Null(move.GetActionState<CharacterInteractionMoveActionState>(rufo)._targetObject);
    }

    [Theory]
    [InlineData(BallMovementType.Sin, 0.5f, 2f)] // the top of the arc
    [InlineData(BallMovementType.Sin, 1f, 0f)] // lands at height 0
    [InlineData(BallMovementType.ScaledLog, 0.6f, 3f)] // at the target height at 60 % of the time
    [InlineData(BallMovementType.ScaledLog, 1f, 2f)] // back to halfway by the end
    public void A_ball_flight_follows_its_height_profile(BallMovementType type, float t, float height)
    {
        var state = new BallGoToActionState { _type = type, _yMaxPoint = 2f, _startPosition = new Vector3(1f, 1f, 0f), _targetPosition = new Vector3(5f, 3f, 0f) };
        Assert.Equal(height, BallGoToAction.Evaluate(state, t).Y, 3);
    }

    [Fact]
    public void A_ball_flight_without_a_duration_never_moves_the_ball_and_ends_at_once()
    {
        using var fx = new ActionWorld();
        var fly = fx.AddAction<BallGoToAction>("Fly", 5050);
        var ball = new SceneObject("Ball").AddComponent<ActionObject>();
        ball.Position = new Vector3(1f, 0f, 2f);
        // Just the target is set and the duration is left out. The ball must stay where it is, not
        // jump to the target, and the action must still report an end so that a script waiting for
        // it can go on.
        fly.GetActionState<BallGoToActionState>(ball)._targetPosition = new Vector3(9f, 0f, 9f);
        fly.OnStart(null, ball);
        fly.OnUpdate(0.5f, ball);
        Assert.Equal(new Vector3(1f, 0f, 2f), ball.Position);
        Assert.True(fly.IsFinished(ball));
    }

    [Theory]
    [InlineData(0.6f, 0.4f, true)]
    [InlineData(0.4f, 0.6f, false)]
    [InlineData(0.05f, 0.95f, true)] // just past the seam
    [InlineData(-0.9f, -0.05f, true)] // walking backwards across the seam
    public void Walking_progress_on_a_looped_path_counts_the_seam(float p, float q, bool ahead) =>
        Assert.Equal(ahead, SocializeAndWalkAiAction.IsAhead(p, q));

    [Fact]
    public void A_look_without_an_end_time_lasts_three_or_four_seconds_and_one_with_an_end_time_keeps_it()
    {
        using var fx = new ActionWorld();
        var look = fx.AddAction<LookAtAction>("Look", 5060);
        var rufo = AddCharacter("Rufo");
        var target = new SceneObject("Target");
        // Straight behind a character that faces along positive Z, hence the yaw of 180 degrees
        // expected after the start.
        target.Transform.Position = new Vector3(0f, 0f, -5f);
        look.GetActionState<LookAtActionState>(rufo)._target = target.Transform;
        // Read before OnStart from the in-game clock, so the difference below is the length the
        // action chose itself.
        var start = Corvane.Kinfolk.Game.GameTime.InGameTime;
        look.OnStart(null, rufo);
        var seconds = (look.GetActionState<LookAtActionState>(rufo)._endTime!.Value - start).TotalSeconds;
        Assert.InRange(seconds, 3d, 4d);
        Assert.Equal(180f, Corvane.Kinfolk.Game.World.CharacterInteractionTurning.Yaw(rufo.Rotation), 2);

        var fixedEnd = start + TimeSpan.FromSeconds(10);
        var bob = AddCharacter("Bob");
        // An end time set before the start is a request by the caller and must survive it; the
        // default length applies when there is none.
        look.GetActionState<LookAtActionState>(bob)._endTime = fixedEnd;
        look.OnStart(null, bob);
        Assert.Equal(fixedEnd, look.GetActionState<LookAtActionState>(bob)._endTime);
    }

    [Fact]
    public void A_hover_on_a_prop_without_wobbles_scales_it_to_one_point_one_and_back()
    {
        using var fx = new ActionWorld();
        var hover = fx.AddAction<HoverAction>("Hover", 5070);
        var prop = new SceneObject("Chair").AddComponent<ActionObject>();
        hover.OnStart(null, prop);
        fx.Step(2);
        Assert.Equal(1.1f, prop.Transform.LocalScale.X, 3);
        Assert.False(hover.IsFinished(prop));
        // An interrupted hover has to restore the size too, otherwise the prop would stay
        // enlarged.
        hover.OnFinished(null, prop, ActionFinishReason.Interrupted);
        fx.Step(2);
        Assert.Equal(1f, prop.Transform.LocalScale.X, 3);
    }
}

public sealed class TownSharedActivitiesContentTests
{
    [Fact]
    public void The_towns_authored_activities_give_speech_timing_and_a_walk_path()
    {
        // Climbs from the test's output folder to the one holding the solution file, so the test
        // finds the content wherever the build puts its binaries, as long as that lies inside the
        // source tree.
        var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        const string relative = "Bundles/android/town/TownSharedActivities.json";
        var text = System.IO.File.ReadAllText(System.IO.Path.Combine(dir!.FullName, "content", relative));
        var data = Kinfolk.Platform.Assets.AuthoredReader.ReadDataAsset<TownSharedActivities>(text, relative);

        var timing = data.CreateSpeechTiming();
        // The durations must come in whole groups of five; a leftover value would make the length
        // no multiple of five.
        Assert.Equal(0, timing._animationDurations.Length % 5);
        // The expected index depends on the authored durations, so editing the activities file can
        // change this result without any change in code.
        Assert.Equal(1, SocializeActionBase.GetAnimationLengthIndex(timing._animationDurations, 0, 1.6f, fromIntro: false));
        Assert.True(data.CreateWalkPath()!.Length > 10f);
    }
}
