/*
 * Runs a small town built in code through entering, a minute of simulated life, leaving and
 * entering again. Spot, Walker and the moment definitions supply two places and two characters
 * that can choose them; Held then reads which action each character is in. The action ids tie the
 * parts together: the world data, the spots and the moments all use 1 for the bench and 2 for the
 * swing. World, persistence and navigation are static state, so they are cleared before the scene
 * is built and again in the finally block.
 */
using Kinfolk.Tests.Animation;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class NeighbourhoodStateTests
{
    // A place of the town where a character spends a while (a bench, a swing), with one place to hold.
    private static ActivityAction Spot(SceneObject world, string name, int id, Vector3 place)
    {
        // The id must match both a WorldFixture.Data entry and a moment's action reference, since
        // it is the only link between this scene object and them.
        var action = new SceneObject(name).AddComponent<ActivityAction>();
        action._actionId._id = id;
        action.Transform.SetParent(world.Transform);
        action.Transform.Position = place;
        var locator = new SceneObject(name + "Place");
        locator.Transform.SetParent(action.Transform);
        locator.Transform.Position = place;
        // The group holds a single locator, so the spot has one place to offer; two characters
        // can't both settle on the bench, which the one-place-each assertion relies on.
        action._locatorGroup = action.SceneObject.AddComponent<ObjectLocatorGroup>();
        action._locatorGroup._locators.Add(new ObjectLocator { _locator = locator.Transform });
        return action;
    }

    /// <summary>
    /// The tag's item carries the character id, while the movement data needs both the agent and
    /// the action object wired by hand because no prefab supplies them here.
    /// </summary>
    private static ActionObject Walker(SceneObject parent, CharacterId id, Vector3 position)
    {
        var so = new SceneObject(id.ToString());
        so.Transform.SetParent(parent.Transform);
        so.Transform.Position = position;
        var actionObject = so.AddComponent<ActionObject>();
        so.AddComponent<CharacterActionObjectTag>()._item = new CharacterItem { _characterId = id };
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._agent._angularVelocity = 900f;
        movement._actionObject = actionObject;
        return actionObject;
    }

    /// <summary>
    /// Maps each character to the id of its persistent action. A character without one is left out,
    /// so the count also tells how many are settled; with several, the last one read wins.
    /// </summary>
    private static Dictionary<ActionObject, int> Held(IEnumerable<ActionObject> characters)
    {
        var held = new Dictionary<ActionObject, int>();
        foreach (var character in characters)
        {
            foreach (var state in character.PersistentActionStates)
            {
                held[character] = state.GetActionId();
            }
        }

        return held;
    }

    [Fact]
    public void The_town_is_entered_its_characters_choose_and_walk_and_leaving_saves_what_entering_restores()
    {
        // These three are static and could carry over from an earlier test, so they are emptied
        // before the fixture and the scene are created.
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        ManagerSystem.ResetStatics();
        var bench = WorldFixture.Data(1, 1);
        var swing = WorldFixture.Data(2, 1);
        foreach (var data in new[] { bench, swing })
        {
            // Long stays, so a minute in both characters are in their places.
            data._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 600, _maxDuration = 600 } };
        }

        using var fx = new WorldFixture(bench, swing);
        var trace = new List<string>();
        // The handler is subscribed to a threaded log event and may be called off the test's
        // thread, so additions to the list are made under a lock.
        LogMessageHandler listen = (message, _, _) =>
        {
            lock (trace)
            {
                trace.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;

        // The world's story lines join the same trace.
        StoryListener told = (_, text, _) => listen("[world] " + text, string.Empty, LogKind.Log);
        GameStory.Told += told;
        var persistence = new GamePersistenceManager();
        try
        {
            ManagerSystem.WorldManager = fx.Manager;
            ManagerSystem.GamePersistenceManager = persistence;
            var town = new SceneObject("Neighbourhood");
            var state = town.AddComponent<NeighbourhoodState>();
            state._navMesh = NavFixture.Grid(12, 12);
            var world = new SceneObject("World");
            world.Transform.SetParent(town.Transform);
            world.AddComponent<WorldContextRoot>();
            var moments = world.AddComponent<WorldMomentContext>();
            moments._momentContext = new MomentContext();
            // One moment per place, both with weight 1, so neither is favoured by its weight. The
            // names are only labels; the id inside the action data selects the place.
            foreach (var (name, id) in new[] { ("sit", 1), ("swing", 2) })
            {
                var moment = new MomentData { _name = name, _weight = 1f };
                moment._actionDatas.Add(new MomentData.ActionData { _actionId = new ActionIdRef { _id = id }, _weight = 1f });
                moments._momentContext._momentDefinitions.Add(moment);
            }

            // Both places lie well away from the walkers' starts. From Rufo's (5.5, 1.5) the bench
            // is about 8.9 units off and the swing about 8.5, so either choice passes the later
            // check for more than 5 units.
            Spot(world, "Bench", 1, new Vector3(9.5f, 0, 9.5f));
            Spot(world, "Swing", 2, new Vector3(2.5f, 0, 9.5f));
            var walk = new SceneObject("Goto").AddComponent<GotoAction>();
            walk._actionId._id = 900;
            walk._walkContext = TestAnimation.Timed("Walk", 0.5f);
            walk._walkContextAdditive = TestAnimation.Timed("WalkAdditive", 0f, 1);
            walk.Transform.SetParent(world.Transform);
            state._gotoAction = walk;
            var people = new SceneObject("Characters");
            people.Transform.SetParent(town.Transform);
            var rufo = Walker(people, CharacterId.Rufo, new Vector3(5.5f, 0, 1.5f));
            var odalie = Walker(people, CharacterId.Odalie, new Vector3(6.5f, 0, 1.5f));
            // Both characters are enlisted before the state is entered, so they are already part
            // of the town when OnEnter runs.
            TownCharacters.Enlist(state, rufo);
            TownCharacters.Enlist(state, odalie);

            state.OnEnter(null);
            Assert.Equal(WorldLocation.Neighbourhood, WorldContext.Instance!.CurrentLocation);
            // Sixty seconds leaves time to choose and walk, yet is far below the 600 of the stays,
            // so neither character should have finished and moved on when the actions are read.
            fx.Runtime.StepSeconds(60);

            var held = Held(new[] { rufo, odalie });
            Assert.Equal(2, held.Count);
            Assert.NotEqual(held[rufo], held[odalie]); // one place each
            Assert.Contains(trace, line => line.StartsWith("[world] Rufo chooses MomentResolveAiAction at "));
            Assert.True(Vector3.Distance(rufo.Position, new Vector3(5.5f, 0, 1.5f)) > 5f, "Rufo walked to his place");

            state.OnExit();
            Assert.Equal(WorldLocation.None, WorldContext.Instance.CurrentLocation);
            // Exactly one save by now shows that leaving wrote the data and that neither entering
            // nor the minute in town saved as well.
            Assert.Equal(1, persistence.SaveCount);
            Assert.Equal(2, fx.Manager.CharacterManager._unlockedCharacters.Count); // the manager keeps its instances
            var records = persistence.DiskSavedUserData._characters;
            Assert.Equal(2, records.Count);
            // Each record must carry exactly one action state, the one the character was in on
            // leaving; the second entry depends on it.
            Assert.All(records, r => Assert.Single(r.ActionStates!));

            state.OnEnter(null);
            // A single frame is too short to walk to a place again, so equal actions afterwards
            // must come from the saved records and not from a fresh choice.
            fx.Runtime.Step(1);

            Assert.Equal(held, Held(new[] { rufo, odalie }));
            state.OnExit();
        }
        finally
        {
            // The events are static and would keep calling into this test's list, so the same
            // delegate instances are removed here even when an assertion has failed.
            PlatformLog.MessageReceivedThreaded -= listen;
            GameStory.Told -= told;
            ManagerSystem.ResetStatics();
            NavMesh.RemoveAllNavMeshData();
            BaseAction.CleanupAllState();
        }
    }
}
