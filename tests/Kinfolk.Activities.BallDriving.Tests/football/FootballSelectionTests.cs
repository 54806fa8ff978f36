/*
 * Plays the football character selection twice in a booted game, first left through the back
 * button and then with a choice made. Enter queues the selection state and steps the runtime until
 * layer 0 holds it, so both passes work on a live state object. The first pass compares the outfit
 * on each unlocked character with its football kit and, once the town is back, with the item the
 * wardrobe manager lists as equipped. The second sends three inputs in a row and reads the
 * selected character only after the match state has been reached.
 */
using System.IO;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The football character selection in the booted game: the kits on the spots, the one choice, and leaving before it.</summary>
public sealed class FootballSelectionTests
{
    [Fact]
    public void Leaving_before_a_choice_gives_back_the_outfits_and_only_the_first_choice_counts()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(0);
            var states = ManagerSystem.StateMachineManager!;
            var wardrobe = ManagerSystem.WardrobeItemsManager!;
            var characters = ManagerSystem.CharacterManager!.GetUnlockedCharacters();
            // Both indexes 0 and 1 are used below, and the two choices must differ to tell which
            // one counted.
            Assert.True(characters.Count > 1);

            var selection = Enter(run, states);
            foreach (var c in characters)
            {
                var worn = c._characterInstance!._characterOutfitController!.GetCurrentlyEquippedWardrobeItem();
                // The kit's id ends in the lower-cased character id, so Odalie must wear
                // wardrobe_football_odalie.
                Assert.Equal("wardrobe_football_" + c.Id.ToString().ToLowerInvariant(), worn?._id);
            }

            Assert.True(selection.OnEvent(new StateEvent("Common/BackButton", null)));
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is NeighbourhoodState) < 10_000);
            foreach (var c in characters)
            {
                Assert.Equal(wardrobe.GetCurrentlyEquippedItem(c.Id), c._characterInstance!._characterOutfitController!.GetCurrentlyEquippedWardrobeItem()?._id);
            }

            selection = Enter(run, states);
            // The first choice is the list's second character, so a selection that merely fell
            // back to the list's start would not pass.
            CharacterId first = characters[1].Id, second = characters[0].Id;
            Assert.True(selection.OnEvent(new StateEvent("Common/Select", first)));
            Assert.True(selection.OnPoke(null, second)); // a tap after the choice is handled and changes nothing
            Assert.True(selection.OnEvent(new StateEvent("Common/Select", second)));
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FootballState) < 10_000);
            Assert.Equal(first, selection.Data.SelectedCharacter);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                // The run is scoped to the try block, so it is disposed before its data folder is
                // deleted here.
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static FootballCharacterSelectionState Enter(GameRun run, StateMachineManager states)
    {
        states.QueueStateChange(SceneSM.Base.FootballCharacterSelectionState, null, SceneStateLoadFlags.Default);
        Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is FootballCharacterSelectionState) < 10_000);
        return (FootballCharacterSelectionState)states.GetLayerState(0).CurrentSceneComponent!;
    }
}
