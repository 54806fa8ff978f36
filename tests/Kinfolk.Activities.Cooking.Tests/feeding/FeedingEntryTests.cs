/*
 * Checks two side effects of visiting the picnic table. The HUD test needs no booted game: it
 * builds the feeding state and a HUD by hand and calls OnEnter and OnExit itself. The camera test
 * boots a game, goes from town to table and back through the state machine, and compares where the
 * new town's camera stands with where the table's locator puts it.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>What entering the picnic table does beyond the meal: the HUD's buttons, and where the town's camera comes back.</summary>
public sealed class FeedingEntryTests
{
    // The table has no news or hub map: a HUD that shows their buttons loses them at once on entry.
    [Fact]
    public void Entering_hides_the_huds_news_and_hub_map_buttons()
    {
        using var runtime = HeadlessRuntime.Simulated();
        try
        {
            var state = new SceneObject("FeedingState").AddComponent<FeedingState>();
            var hud = new SceneObject("CommonUi").AddComponent<CommonStateUiController>();
            hud.SceneObject.Transform.SetParent(state.Transform, false);
            hud._newsImageComponent = new SceneObject("News").AddComponent<Corvane.Kinfolk.Ui.NewsImageComponent>();
            hud._hubMapButton = new SceneObject("HubMapButton");
            // The state has to know its HUD before OnEnter, since the buttons are checked straight
            // after that call with no step in between.
            state._commonStateUiController = hud;

            state.OnEnter(null);

            Assert.False(hud._newsImageComponent.SceneObject.ActiveSelf);
            Assert.False(hud._hubMapButton.ActiveSelf);
            Assert.False(hud.NewsButtonVisible);
            Assert.False(hud.HubMapButtonVisible);
            state.OnExit();
        }
        finally
        {
            // No game run cleans up after this hand-built state, so the game's statics are reset
            // here before another test can meet them.
            GameStatics.ResetForBoot();
        }
    }

    // Back from the table the town's camera starts at the table, not where it stood before the meal.
    [Fact]
    public void Leaving_the_table_brings_the_town_camera_back_at_the_table()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(1);
            var states = ManagerSystem.StateMachineManager!;
            var town = Assert.IsAssignableFrom<NeighbourhoodState>(states.GetLayerState(0).CurrentSceneComponent);
            var camera = town._cameraMovementController!;
            // The camera starts at Rufo's house so that its x differs from the table's; without
            // that, a camera merely restored to its old place could pass.
            camera.SetTarget(NeighbourhoodCameraLocators.RufosHouse);
            float before = camera.Transform.Position.X;

            states.QueueStateChange(SceneSM.Base.FeedingState, new FeedingState.FeedingStateData(), SceneStateLoadFlags.Default);
            run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FeedingState, 600);
            run.Runtime.StepSeconds(1);
            states.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
            run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is NeighbourhoodState, 600);
            run.Runtime.Step();

            town = (NeighbourhoodState)states.GetLayerState(0).CurrentSceneComponent!;
            // The x is read before SetTarget, which moves this same camera to the table and so
            // supplies the value to compare with. Read afterwards, the two would agree whatever
            // the state had done.
            float expected = town._cameraMovementController!.Transform.Position.X;
            town._cameraMovementController.SetTarget(NeighbourhoodCameraLocators.PicnicTable);
            Assert.Equal(town._cameraMovementController.Transform.Position.X, expected, 2);
            Assert.NotEqual(before, expected, 1);
            // The override is static and outlives the state, so it must be used up by this entry
            // or it would also steer a later one.
            Assert.False(NeighbourhoodState.HasCameraInitialPositionOverride);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, true);
            }
        }
    }
}
