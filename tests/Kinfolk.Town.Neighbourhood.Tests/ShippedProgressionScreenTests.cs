/*
 * Boots the game on a simulated phone and drives the progression screen twice: first through the
 * town's own event, then with hand-made state data that asks for a reward to be handed out. The
 * test method collects the progression lines of the game's story and passes the list to Run, which
 * does the stepping and asserting. Each check depends on the stepping before it, so the order of
 * the steps matters. The second visit reuses the focus level and cell index found in the first,
 * and the closing comparison covers the story of both visits in order.
 */
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The progression screen as the game ships it: up from the town, its level path, and back down.</summary>
public sealed class ShippedProgressionScreenTests
{

    [Fact]
    public void The_town_goes_up_to_the_progression_screen_shows_its_levels_and_comes_back_down()
    {
        var story = new List<string>();
        // Keeps only the progression screen's events, so the exact comparison at the end of Run is
        // not upset by other things the story tells.
        Corvane.Kinfolk.Game.StoryListener told = (what, text, _) =>
        {
            if (what == Corvane.Kinfolk.Game.StoryEvent.ProgressionScreen)
            {
                story.Add(text);
            }
        };
        // Told belongs to the type, so the handler would outlive this test; the finally takes the
        // same delegate off even when an assertion in Run throws.
        Corvane.Kinfolk.Game.GameStory.Told += told;
        try
        {
            Run(story);
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= told;
        }
    }

    /// <summary>
    /// The fixture is disposed as Run returns, while the listener is still attached; the story is
    /// compared before that, so lines told during shutdown do not count.
    /// </summary>
    private static void Run(List<string> story)
    {
        using var fixture = new BootFixture(withAssetManager: false);
        _ = SimulatedPhone.Install(fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = false });
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        var runtime = fixture.Runtime;
        // The manager is null until the boot has got far enough, and the lines below use it
        // without a null check.
        runtime.StepUntil(() => ManagerSystem.StateMachineManager is not null, 400);
        var machine = ManagerSystem.StateMachineManager!;
        var entered = new List<string>();
        machine.OnAfterStateEnter += (_, state) => entered.Add(state.Name);
        var baseLayer = machine.GetLayerState((int)SceneSM.Layer.Base);
        runtime.StepUntil(() => baseLayer.IsCurrentState(SceneSM.Base.NeighbourhoodState), 2000);
        runtime.StepSeconds(2);
        var town = Assert.IsAssignableFrom<NeighbourhoodState>(baseLayer.CurrentSceneComponent);
        var hud = town._commonStateUiController!;
        var cameraBefore = town._cameraMovementController!.Transform.Position;

        var poster = new SceneObject("EventPoster").AddComponent<EventPoster>();
        poster.Pending = NeighbourhoodState.ProgressionEvent;
        runtime.Step();
        // Read one step after the event and before the wait below, which ends in another state:
        // touches are already blocked and the tray is gone, while the progression button stays.
        Assert.True(hud.IsTouchBlockerActive());
        Assert.False(hud.CharacterTrayVisible);
        Assert.True(hud.ProgressionButtonVisible);
        runtime.StepUntil(() => baseLayer.IsCurrentState(SceneSM.Base.ProgressionState), 400);

        var screen = Assert.IsType<ProgressionState>(baseLayer.CurrentSceneComponent);
        var path = screen._scrollViewController!;
        var list = path._scroller!;
        var rewards = ManagerSystem.ProgressionRewardManager!.GetRewards()._rewards!;
        Assert.Equal(rewards.Count, list.NumberOfCells);
        Assert.True(list.ActiveCellViewCount > 0);
        // A visit from the town must carry no reward flow, and its target is the current XP.
        // LastSeenXp equal to that target shows that the visit has already marked the XP as seen.
        Assert.False(screen.Data!._isRewardFlow);
        Assert.Equal(ManagerSystem.ProgressionRewardManager.GetFocusRewardLevel(), screen.Data._focusRewardLevel);
        Assert.Equal(ManagerSystem.ProgressionManager!.CurrentXp, screen.Data._targetXp);
        Assert.Equal(screen.Data._targetXp, ManagerSystem.ProgressionManager.LastSeenXp);
        runtime.StepSeconds(2);

        // The screen centred the next reward and its cell floats at the focus scale.
        int focus = rewards.FindIndex(r => r!._level == screen.Data._focusRewardLevel);
        // FindIndex gives -1 when no reward has the focus level. The cell is looked up by its
        // position in the list, not by its level, and the second visit uses this index again.
        Assert.True(focus >= 0);
        var focusCell = Assert.IsType<ProgressionCell>(list.GetCellViewAtDataIndex(focus));
        Assert.Equal(ProgressionCell.FocusScale, focusCell._animationRoot!.LocalScale.X, 3);

        poster.Pending = ProgressionState.CloseEvent;
        runtime.StepUntil(() => baseLayer.IsCurrentState(SceneSM.Base.NeighbourhoodState), 400);
        // The component is taken afresh from the layer, since the town's state was left and
        // entered again. The blocker outlasts the state change and must be gone two seconds later.
        var back = Assert.IsAssignableFrom<NeighbourhoodState>(baseLayer.CurrentSceneComponent);
        Assert.True(back._commonStateUiController!.IsTouchBlockerActive());
        runtime.StepSeconds(2);
        Assert.False(back._commonStateUiController.IsTouchBlockerActive());

        // The camera is down at the town's own height over the place it went up from (seen from high up the whole
        // town fits, and the rig's clamp used to pull it to the middle and leave it up there).
        var cameraAfter = back._cameraMovementController!.Transform.Position;
        Assert.Equal(cameraBefore.Y, cameraAfter.Y, 3);
        Assert.Equal(cameraBefore.X, cameraAfter.X, 3);
        Assert.Equal(0, ManagerSystem.IconRenderManager!.RenderedCount);

        // Opened to hand out a reward, the screen's camera sequence runs the cues: the flags grow to a full level.
        // Touches are blocked the whole time, so back does nothing; then the screen goes back to the town by itself.
        var flow = new ProgressionStateData { _focusRewardLevel = screen.Data._focusRewardLevel, _lastSeenXp = 40, _targetXp = 100, _isRewardFlow = true };
        machine.QueueStateChange(SceneSM.Base.ProgressionState, flow, SceneStateLoadFlags.Default);
        runtime.StepUntil(() => baseLayer.IsCurrentState(SceneSM.Base.ProgressionState), 400);
        var flowScreen = Assert.IsType<ProgressionState>(baseLayer.CurrentSceneComponent);
        Assert.True(flowScreen.IsTouchBlockerActive);
        poster.Pending = ProgressionState.BackButtonEvent;
        // Four seconds must be long enough for the XP to reach its target, yet short enough that
        // the screen has not left by itself.
        runtime.StepSeconds(4);
        Assert.True(baseLayer.IsCurrentState(SceneSM.Base.ProgressionState));
        Assert.Equal(100, flow._lastSeenXp);
        var flowCell = Assert.IsType<ProgressionCell>(flowScreen._scrollViewController!._scroller!.GetCellViewAtDataIndex(focus));
        Assert.Equal(ProgressionCell.FlagCount, flowCell.FlagsVisible, 3);
        runtime.StepUntil(() => baseLayer.IsCurrentState(SceneSM.Base.NeighbourhoodState), 200);
        // Reaching the town's state is not the end of the return: this wait runs on until touches
        // are free, so the lines of the camera's descent are in the story before it is compared.
        runtime.StepUntil(() => !Corvane.Kinfolk.Core.UiState.IsGlobalTouchBlockerActive(), 600);

        // The told level is one higher than _focusRewardLevel, so 4 is told as level 5. The second
        // visit has no line for going up, because it was queued on the machine instead of being
        // asked for in the town.
        Assert.Equal(
            new[]
            {
                "the camera goes up to the progression screen",
                "the progression screen opens at level " + (screen.Data._focusRewardLevel + 1) + " with " + rewards.Count + " levels",
                "the progression screen closes",
                "the camera comes down from the progression screen",
                "the camera is back down in the town",
                "the progression screen opens at level " + (screen.Data._focusRewardLevel + 1) + " with " + rewards.Count + " levels to hand out its reward",
                "the progression screen goes back to the town",
                "the camera comes down from the progression screen",
                "the camera is back down in the town",
            },
            story);
        Assert.Empty(fixture.Errors);
    }
}
