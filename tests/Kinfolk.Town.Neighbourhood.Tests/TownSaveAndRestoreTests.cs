/*
 * Checks that the characters' places in the town survive quitting and starting again. Each test
 * works in a data folder of its own, plays one or two game runs on it and deletes it at the end.
 * HeldPlaces reads the places from the live world and SavedPlaces from the saved record, and both
 * describe a place by character, action id and locator. The managers and the world are reached
 * through static members, so one run is disposed before the next begins, and what a run holds is
 * read while it is still alive.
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
                // Settled means that the place has a runtime action and that it is the character's
                // current one; a place still being walked to fails the second half.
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

                // With settledOnly, an inactive place was skipped above; without it, such a place
                // fails the test here instead of being left out unnoticed.
                Assert.True(active);
                // Gives entries such as "Quill: 2103@0". The set drops duplicates and makes the
                // order of the characters irrelevant.
                held.Add(loaded.Id + ": " + state.GetActionId() + "@" + locator);
            }
        }

        return held;
    }

    /// <summary>
    /// Reads the record of what was saved to disk, not the live characters, so a save or a quit has
    /// to come first. A character without a list of action states adds nothing; one with several
    /// adds an entry for each.
    /// </summary>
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
                // Nothing is stepped between the wait and this read, so the set still has the
                // entry that ended the wait. An empty set would pass the subset check below
                // without proving anything.
                var settled = HeldPlaces(settledOnly: true);
                first.Quit();
                saved = SavedPlaces();
                Assert.NotEmpty(settled);
                // The first argument is the larger set: every settled place must be in the save,
                // but the save may hold more, such as a place a character was still walking to.
                Assert.Subset(new SortedSet<string>(saved.ConvertAll(p => p.Name + ": " + p.Action + "@" + p.Locator)), settled);
            }

            // Declared inside the try, so the run is disposed before the finally deletes the
            // folder it works in.
            using var second = new GameRun(data);
            second.RunInTown(0);
            var world = Corvane.Kinfolk.Game.World.WorldContext.Instance!;
            // Each saved action id is turned back into a scene name through the new world, giving
            // lines such as "Log [world] Odalie is back at Bench". Comparing whole sets means a
            // missing line and an unexpected one both fail, whatever their order.
            var expected = new SortedSet<string>(saved.ConvertAll(p => "Log [world] " + p.Name + " is back at " + world.GetPersistentActionState(p.Action)!.GetRuntimeAction()!.SceneObject.Name));
            Assert.Equal(expected, new SortedSet<string>(second.Trace.FindAll(line => line.Contains(" is back at ", System.StringComparison.Ordinal))));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A save written while the town still had need stations of its own (a kitchen, a hammock, a shower and a toilet):
    // Quill is in the town's shower resolving his Shower need, Odalie sits on the bench with a Food need, Rufo wishes
    // for the console.
    private static readonly string OldTownSave =
        Path.Combine(Path.GetDirectoryName(BootFixture.RepositoryContent())!, "tests", "Kinfolk.Tests", "town", "neighbourhood", "saves", "town-stations");

    /// <summary>
    /// The user data is stored as a string of JSON inside the JSON of the prefs, so the text is
    /// parsed twice.
    /// </summary>
    private static System.Text.Json.Nodes.JsonObject UserData(string prefs) =>
        System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.Nodes.JsonNode.Parse(prefs)!["_localUserData"]!.GetValue<string>())!.AsObject();

    [Fact]
    public void A_save_from_the_towns_own_need_stations_restores_with_every_character_placed_and_nothing_else_lost()
    {
        string data = GameRun.NewDataFolder();
        Directory.CreateDirectory(data);
        foreach (string file in Directory.GetFiles(OldTownSave))
        {
            // The run works on a copy because it writes its save into the data folder, and the
            // stored save must stay as it is for the next time. Files directly in the folder are
            // copied, subfolders are not.
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        }

        var story = new List<string>();
        Corvane.Kinfolk.Game.StoryListener told = (_, text, _) =>
        {
            // The same lock guards the read below, so a line told from another thread cannot
            // change the list while it is searched.
            lock (story)
            {
                story.Add(text);
            }
        };
        Corvane.Kinfolk.Game.GameStory.Told += told;
        try
        {
            // Must be read before the run starts, as quitting writes the same file again.
            var before = UserData(File.ReadAllText(Path.Combine(data, "com.corvane.v2.kinfolk.prefs")));
            using (var run = new GameRun(data))
            {
                run.RunInTown(3);

                // The shower left the town: Quill is placed anew, with one line; Odalie is back on the bench.
                lock (story)
                {
                    // Comparing the whole filtered list also proves that the line is told just
                    // once and that no other character's saved place is reported.
                    Assert.Equal(new[] { "Quill's saved place 2103 is no longer in the game: Quill is placed anew" }, story.FindAll(l => l.Contains("saved place", System.StringComparison.Ordinal)));
                }

                Assert.Contains("Log [world] Odalie is back at Bench", run.Trace);
                var world = Corvane.Kinfolk.Game.World.WorldContext.Instance!;
                foreach (var loaded in ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters)
                {
                    var actionObject = loaded._characterInstance!._actionObject!;
                    Assert.True(world._actionObjectController!.TryGetActiveAction(0, actionObject, out _), loaded.Id + " has nothing to do");
                    Assert.Equal(Corvane.Kinfolk.Core.WorldLocation.Neighbourhood, loaded._character!._characterPersistency._location);
                }

                run.Quit();
            }

            // Everything else of the save is as it was: the cares and their progress, the props, the wardrobe.
            var after = UserData(File.ReadAllText(Path.Combine(data, "com.corvane.v2.kinfolk.prefs")));
            foreach (string key in new[] { "p", "wID", "frd", "mGD", "sadd" })
            {
                // Compares structure and values, not text. A key missing on both sides counts as
                // equal, since both look-ups give null.
                Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(before[key], after[key]), key + ": " + before[key]?.ToJsonString() + " became " + after[key]?.ToJsonString());
            }

            var characters = after["ch"]!.AsArray();
            Assert.Equal(before["ch"]!.AsArray().Count, characters.Count);
            foreach (var character in before["ch"]!.AsArray())
            {
                var old = character!;
                string id = old["id"]!.GetValue<string>();
                // Characters are matched by id, so their order in the save may change; First
                // throws if one has vanished. Together with the equal counts, this rules out lost
                // and added characters.
                var kept = System.Linq.Enumerable.First(characters, c => c!["id"]!.GetValue<string>() == id)!["ns"]!;
                foreach (string field in new[] { "n", "w", "iS", "aRD" })
                {
                    Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(old["ns"]![field], kept[field]), id + " " + field);
                }

                // Progress may grow while the town runs, so it only must not fall: 0.4 may become
                // 0.5 but not 0.3. This p lies inside the character's ns and is not the top-level
                // p compared above.
                Assert.True(kept["p"]!.GetValue<float>() >= old["ns"]!["p"]!.GetValue<float>(), id + " lost its progress");
            }
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= told;
            Directory.Delete(data, recursive: true);
        }
    }

    // Puts each unlocked character, in turn, into one of the stations (by its scene name) as the AI does when
    // it places a character there, and waits until each is in it.
    private static List<(string Name, string Station, int Action)> SeatAt(GameRun run, string[] stations)
    {
        var world = Corvane.Kinfolk.Game.World.WorldContext.Instance!;
        var controller = world._actionObjectController!;
        var characters = ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters;
        var seated = new List<(string, string, int)>();
        // Ends with the shorter list: three stations and two unlocked characters seat two, and the
        // caller checks only the entries returned.
        for (int i = 0; i < stations.Length && i < characters.Count; i++)
        {
            var actionObject = characters[i]._characterInstance!._actionObject!;
            var all = new List<Corvane.Kinfolk.Game.World.ActionWithPersistentState>();
            run.Runtime.Engine.Scene.FindComponents(all);
            var station = all.Find(a => a.SceneObject.Name == stations[i]);
            Assert.NotNull(station);
            controller.StartActionScript(actionObject, Corvane.Kinfolk.Game.Characters.ActivityActionScript.GetNewInstance().Init(station!, Corvane.Kinfolk.Game.Characters.ActivityActionScript.Mode.TeleportClose, false, null, null));
            // Starting the script does not yet put the character in the station, so each one is
            // waited for before the next is sent.
            run.Runtime.StepUntil(() => actionObject.CurrentAction == station, 30 * 60);
            // The save knows a station by its action id and the trace by its scene name, so both
            // are kept for the checks.
            seated.Add((characters[i].Id.ToString(), stations[i], station!.GetActionId()));
        }

        return seated;
    }

    /// <summary>
    /// Console and Bench each appear in two cases at different positions, so different characters
    /// of the unlocked list are sent to them.
    /// </summary>
    [Theory]
    [InlineData("Console", "Bench", "Swing")]
    [InlineData("Fountain", "SprayWall", "PicnicTable")]
    [InlineData("SkateRamp", "Console", "Bench")]
    public void A_save_in_the_middle_of_a_stations_use_restores_each_character_at_its_station(string first, string second, string third)
    {
        string data = GameRun.NewDataFolder();
        try
        {
            List<(string Name, string Station, int Action)> seated;
            using (var run = new GameRun(data))
            {
                run.RunInTown(5);
                seated = SeatAt(run, new[] { first, second, third });
                var persistence = ManagerSystem.GamePersistenceManager!;
                // Saved while the run goes on, so the checks below read this save and not the one
                // made by quitting.
                persistence.Save();

                // The save is whole and holds each character's station.
                Assert.Equal(0, persistence.FailedSaveCount);
                Assert.DoesNotContain(run.Trace, line => line.Contains("Desynced", System.StringComparison.Ordinal));
                var saved = SavedPlaces();
                foreach (var (name, _, action) in seated)
                {
                    // Only the character and the action are compared; the locator within the
                    // station is left open.
                    Assert.Contains(saved, p => p.Name == name && p.Action == action);
                }

                run.Quit();
            }

            using var next = new GameRun(data);
            // Zero seconds in the town leaves the characters little chance to move on from their
            // restored places before they are checked.
            next.RunInTown(0);
            foreach (var (name, station, _) in seated)
            {
                Assert.Contains("Log [world] " + name + " is back at " + station, next.Trace);
            }

            var characters = ManagerSystem.WorldManager!.CharacterManager._unlockedCharacters;
            foreach (var (name, _, action) in seated)
            {
                var actionObject = characters.Find(c => c.Id.ToString() == name)!._characterInstance!._actionObject!;
                // The cast and the null-conditional call give null when the character has no
                // action or one of another kind, so the comparison fails instead of throwing.
                Assert.Equal(action, (actionObject.CurrentAction as Corvane.Kinfolk.Game.World.ActionWithPersistentState)?.GetActionId());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
