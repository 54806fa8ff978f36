using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Managers;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class TownSaveAndRestoreTests
{
    // Each character's places as "Name: action@locator", read from the live world.
    private static SortedSet<string> HeldPlaces()
    {
        var held = new SortedSet<string>();
        foreach (var loaded in ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters)
        {
            var actionObject = loaded._characterInstance!._actionObject!;
            foreach (var state in actionObject.PersistentActionStates)
            {
                Assert.True(state.GetActiveActionObject(actionObject, out int locator, out _, out _));
                held.Add(loaded.Id + ": " + state.GetActionId() + "@" + locator);
            }
        }

        return held;
    }

    private static SortedSet<string> SavedPlaces()
    {
        var saved = new SortedSet<string>();
        foreach (var record in ManagerSystem.GamePersistenceManager!.DiskSavedUserData._characters)
        {
            foreach (var state in record.ActionStates ?? new())
            {
                saved.Add(record.Id + ": " + state._actionId + "@" + state._locatorIndex);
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
            SortedSet<string> before;
            using (var first = new GameRun(data))
            {
                first.RunInTown(900);
                before = HeldPlaces();
                first.Quit();
                Assert.NotEmpty(before);
                Assert.Equal(before, SavedPlaces());
            }

            using var second = new GameRun(data);
            second.RunInTown(0);
            Assert.Equal(before, HeldPlaces());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
