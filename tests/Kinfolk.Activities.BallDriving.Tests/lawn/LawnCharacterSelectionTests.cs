/*
 * Boots the game with a new data folder and goes through the choice of a rider for the lawn, once
 * on grass and once in snow. The single test enters the selection, leaves by the back button,
 * enters again, chooses a character and steps on until the lawn game has started. The order
 * matters, because each stage relies on the state left by the one before. Time passes only when
 * the test steps the runtime, so the delays can be checked to fractions of a second.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The rider's choice in the booted game: the characters on their spots, the mower's pick-up and the game's start.</summary>
public sealed class LawnCharacterSelectionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chosen_character_is_driven_off_on_the_mower_and_the_game_starts_two_point_two_seconds_after_the_choice(bool snow)
    {
        string data = GameRun.NewDataFolder();
        try
        {
            // Declared inside the try block, so the run is disposed before the finally block
            // deletes its folder.
            using var run = new GameRun(data);
            run.RunInTown(0);
            var states = ManagerSystem.StateMachineManager!;
            var characters = ManagerSystem.CharacterManager!.GetUnlockedCharacters();
            // Two characters are needed: one to choose and another to try as the second choice.
            Assert.True(characters.Count > 1);

            var selection = Enter(run, states, snow);
            Assert.Equal(characters.Count, selection.WaitingCharacters.Count);
            foreach (var c in characters)
            {
                // The spots are indexed by the numeric value of the character's id, not by place
                // in the unlocked list.
                var spot = selection._characterPlaceholders[(int)c.Id]!;
                Assert.Equal(spot._placeholder!.Position, c._characterInstance!.Transform.Position);
                Assert.True(spot._selectionButton!.SceneObject.ActiveSelf);
            }

            Assert.Equal(snow, selection._snowPlane!.SceneObject.ActiveSelf);
            Assert.Equal(snow, selection._characterSelectionMower!.IsSnowMode);
            // Compares material instances, so one line covers both cases: the snow material must
            // be in use in snow and must not be on grass.
            Assert.Equal(snow, ReferenceEquals(selection._grassTiles[0]!.SharedMaterial, selection._snowGrassTileMaterial));
            Assert.Equal(!snow, selection._characterSelectionGrassLevel!.LevelRenderTexture is { IsCreated: true }); // the patch's own mask

            Assert.True(selection.OnEvent(new StateEvent("Common/BackButton", null)));
            // StepUntil returns the number of steps taken; staying under the limit shows that the
            // state was reached and the wait did not simply run out.
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is LawnModeSelectionState) < 10_000);
            selection = Enter(run, states, snow);

            CharacterId chosen = characters[1].Id, other = characters[0].Id;
            // Fetched before the choice, so that the driver on the mower can be compared with this
            // very object.
            var rider = ManagerSystem.CharacterManager.GetOrSpawnCharacter(chosen)!.ActionObject!;
            Assert.True(selection.OnPoke(chosen));
            Assert.True(selection.OnEvent(new StateEvent("Common/Select", other))); // a second choice is handled and changes nothing
            Assert.False(selection._characterPlaceholders[(int)other]!._selectionButton!.SceneObject.ActiveSelf);

            // Half a second after the choice the rider already sits on the mower, but the mower
            // still stands level with the first spot.
            run.Runtime.StepSeconds(0.5);
            var sit = selection._mowerSitAction!;
            Assert.Same(rider, sit.Driver);
            Assert.DoesNotContain(selection.WaitingCharacters, c => c.Id == chosen);
            float standing = selection._lawnMower!.Position.X;
            Assert.Equal(selection._characterPlaceholders[0]!._placeholder!.Position.X, standing, 2);

            // 0.5 + 1.55 = 2.05 s after the choice, just short of 2.2 s: the selection must still
            // be running while the mower is already on its way.
            run.Runtime.StepSeconds(1.55);
            Assert.Same(selection, states.GetLayerState(0).CurrentSceneComponent);
            Assert.True(selection._lawnMower.Position.X < standing - 1f, "the mower drives off with its rider");
            float off = Vector3.Distance(rider.Transform.Position, selection._lawnMower.Find("Seat")!.Position);
            Assert.True(off < 0.5f, "the rider rides on the seat, at most a frame's slide behind: " + off);

            // Only about 0.15 s remains, so 200 steps are ample. The choice and the snow setting
            // must both arrive in the new state.
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is LawnState) < 200);
            Assert.Equal(chosen, ((LawnState)states.GetLayerState(0).CurrentSceneComponent!).Data.SelectedCharacter);
            Assert.Equal(snow, ((LawnState)states.GetLayerState(0).CurrentSceneComponent!).IsSnowMode);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Queues the change with the snow setting as its data and steps until the selection is
    /// current. Callers must use the returned state, as the test does after going back.
    /// </summary>
    private static LawnCharacterSelectionState Enter(GameRun run, StateMachineManager states, bool snow)
    {
        states.QueueStateChange(SceneSM.Base.LawnCharacterSelectionState, new LawnStateData { IsSnowMode = snow }, SceneStateLoadFlags.Default);
        Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is LawnCharacterSelectionState) < 10_000);
        return (LawnCharacterSelectionState)states.GetLayerState(0).CurrentSceneComponent!;
    }
}
