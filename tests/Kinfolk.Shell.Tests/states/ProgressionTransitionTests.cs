/*
 * Tests the camera and HUD side of going to the progression screen and coming back. The
 * constructor builds a camera rig with an up and a down timeline, plus a bare HUD, and each test
 * opens states through the fixture before calling the StateUtility method under test. On the way
 * up the screen is opened once the timeline has played; on the way down the state shown before the
 * neighbourhood decides whether the camera moves at all.
 */
using System;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.States;

public sealed class ProgressionTransitionTests : IDisposable
{
    private readonly StatesFixture _f = new();
    private readonly CameraTimelineAnimator _camera;
    private readonly CommonStateUiController _hud;

    public ProgressionTransitionTests()
    {
        var rig = new SceneObject("CameraRig");
        _camera = rig.AddComponent<CameraTimelineAnimator>();
        _camera._progressionUpTimeline = Sequence(rig, "Up");
        _camera._progressionDownTimeline = Sequence(rig, "Down");
        _hud = new SceneObject("Hud").AddComponent<CommonStateUiController>();
        // Steps once so that the new components are set up before a test uses them.
        _f.Runtime.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a one-second timeline with nothing but a marker track, enough for the play state and
    /// the end of playback to be observed.
    /// </summary>
    private static TimelineDirector Sequence(SceneObject rig, string name)
    {
        var director = new SceneObject(name).AddComponent<TimelineDirector>();
        director.Transform.SetParent(rig.Transform);
        director.TimelineAsset = new TimelineAsset(1.0, new TimelineTrack("Markers", TimelineTrackKind.Marker));
        return director;
    }

    [Fact]
    public void The_way_up_blocks_touches_keeps_only_the_progression_bar_and_opens_the_screen_with_no_data_once_played()
    {
        _f.Open(SceneSM.Base.NeighbourhoodState);
        StateUtility.HandleProgressionEvent(_f.Manager, _hud, _camera);

        Assert.True(_hud.IsTouchBlockerActive());
        Assert.True(_hud.ProgressionButtonVisible);
        Assert.False(_hud.PropTrayVisible || _hud.CharacterTrayVisible || _hud.ExitButtonVisible || _hud.NewsButtonVisible || _hud.CinemaButtonVisible || _hud.GameWallButtonVisible);
        Assert.True(_hud.LastVisibilityChangeAnimated);
        Assert.Equal(GraphPlaybackState.Playing, _camera._progressionUpTimeline!.Player.State);
        // The screen must not be queued while the camera is still moving.
        Assert.DoesNotContain(SceneSM.Base.ProgressionState, _f.Queued);

        _f.StepUntilShown(SceneSM.Base.ProgressionState, 30);
        Assert.Null(_f.LayerOf(SceneSM.Base.ProgressionState).StateData);
    }

    // Only a return from the progression screen brings the camera down, with touches blocked until it lands.
    [Theory]
    [InlineData(SceneSM.Base.ProgressionState, true)]
    [InlineData(SceneSM.Base.RufoHouseState, false)]
    public void The_way_down_plays_only_after_the_progression_screen(uint previous, bool comesDown)
    {
        // Opened first so that it becomes the neighbourhood's previous state, which is what the
        // transition depends on.
        _f.Open(previous);
        _f.Open(SceneSM.Base.NeighbourhoodState);
        StateUtility.HandlePostEnterTransition(_hud, _camera);

        var down = _camera._progressionDownTimeline!;
        Assert.Equal(comesDown, _hud.IsTouchBlockerActive());
        // Validity is tested first: in the case where the timeline was not started there may be no
        // player whose state could be read.
        Assert.Equal(comesDown, down.IsPlayerValid && down.Player.State == GraphPlaybackState.Playing);
        // Longer than the one-second timeline, so touches must be free again in both cases.
        _f.StepSeconds(1.5f);
        Assert.False(_hud.IsTouchBlockerActive());
    }
}
