/*
 * Runs the game twice on one data folder: the first run quits with characters at places in the
 * town, the second must put them back. HeldPlaces reads places from the live world and SavedPlaces
 * reads them from the user data; both are brought to the form "Name: action@locator" for
 * comparison. The live places have to be read before quitting and the saved ones after it, while
 * the first run's managers still exist.
 */
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Managers;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class TownSaveAndRestoreTests
{
    // The places the characters hold, as "Name: action@locator", read from the live world; with settledOnly,
    // only those of characters already in the place's action (not walking there).
    private static SortedSet<string> HeldPlaces(bool settledOnly)
    {
        var held = new SortedSet<string>();
        foreach (var loaded in ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters)
        {
            var actionObject = loaded._characterInstance!._actionObject!;
            foreach (var state in actionObject.PersistentActionStates)
            {
                // A state whose runtime action is missing, or is not the one the character is
                // performing now, does not count as settled.
                if (settledOnly && (state.GetRuntimeAction() is not { } runtime || actionObject.CurrentAction != runtime))
                {
                    continue;
                }

                // Inside a house, what is saved is the station booked in there, not the house.
                if (settledOnly && state.GetRuntimeAction() is Corvane.Kinfolk.Game.Houses.HouseAction)
                {
                    continue;
                }

                bool active = state.GetActiveActionObject(actionObject, out int locator, out _, out _);
                if (settledOnly && !active)
                {
                    continue;
                }

                // Reached with an inactive state only when settledOnly is false, where it fails
                // the test rather than being skipped.
                Assert.True(active);
                held.Add(loaded.Id + ": " + state.GetActionId() + "@" + locator);
            }
        }

        return held;
    }

    private static List<(string Name, int Action, int Locator)> SavedPlaces()
    {
        var saved = new List<(string, int, int)>();
        foreach (var record in ManagerSystem.GamePersistenceManager!.DiskSavedUserData._characters)
        {
            foreach (var state in record.ActionStates ?? new())
            {
                saved.Add((record.Id.ToString(), state._actionId, state._locatorIndex));
            }
        }

        return saved;
    }

    [Fact]
    public void Quitting_in_the_town_saves_each_characters_place_and_the_next_run_restores_it()
    {
        string data = GameRun.NewDataFolder();
        try
        {
            List<(string Name, int Action, int Locator)> saved;
            using (var first = new GameRun(data))
            {
                // A minute of the day, then on until a character has settled at a place out in the town.
                first.RunInTown(60);
                first.Runtime.StepUntil(() => HeldPlaces(settledOnly: true).Count > 0, 30 * 900);
                var settled = HeldPlaces(settledOnly: true);
                first.Quit();
                saved = SavedPlaces();
                Assert.NotEmpty(settled);
                // Subset takes the superset first: each settled place must be saved, while the
                // save may hold more, such as places of characters still walking.
                Assert.Subset(new SortedSet<string>(saved.ConvertAll(p => p.Name + ": " + p.Action + "@" + p.Locator)), settled);
            }

            using var second = new GameRun(data);
            second.RunInTown(0);
            var world = Corvane.Kinfolk.Game.World.WorldContext.Instance!;
            // The expected trace lines come from the first run's saved ids, resolved to scene
            // object names in the second run's world. Comparing sets ignores order and repeats.
            var expected = new SortedSet<string>(saved.ConvertAll(p => "Log [world] " + p.Name + " is back at " + world.GetPersistentActionState(p.Action)!.GetRuntimeAction()!.SceneObject.Name));
            Assert.Equal(expected, new SortedSet<string>(second.Trace.FindAll(line => line.Contains(" is back at ", System.StringComparison.Ordinal))));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
