using Corvane.Kinfolk.Game;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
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

public sealed class NeighbourhoodActivitiesTests
{
    [Fact]
    public void A_hungry_character_walks_to_the_food_station_resolves_its_need_and_celebrates()
    {
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        ManagerSystem.ResetStatics();
        var food = WorldFixture.Data(2101, 1);
        food._needTargets = new[] { Need.Food };
        food._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.NeedWish, _minDuration = 5, _maxDuration = 5 } };
        using var fx = new WorldFixture(food);
        var trace = new List<string>();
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
        try
        {
            ManagerSystem.WorldManager = fx.Manager;
            ManagerSystem.GamePersistenceManager = new GamePersistenceManager();
            var town = new SceneObject("Neighbourhood");
            var state = town.AddComponent<NeighbourhoodState>();
            state._navMesh = NavFixture.Grid(12, 12);
            var world = new SceneObject("World");
            world.Transform.SetParent(town.Transform);
            world.AddComponent<WorldContextRoot>();
            world.AddComponent<WorldMomentContext>()._momentContext = new MomentContext();
            var station = new SceneObject("Kitchen").AddComponent<NeighbourhoodNeedStation>();
            station._actionId._id = 2101;
            station.Transform.SetParent(world.Transform);
            station.Transform.Position = new Vector3(9.5f, 0, 9.5f);
            var place = new SceneObject("Place0");
            place.Transform.SetParent(station.Transform);
            place.Transform.Position = station.Transform.Position;
            station.SceneObject.AddComponent<ObjectLocatorGroup>()._locators.Add(new ObjectLocator { _locator = place.Transform });
            var collect = new SceneObject("CollectXp").AddComponent<CollectXpAction>();
            collect._actionId._id = 901;
            collect.Transform.SetParent(world.Transform);
            var walk = new SceneObject("Goto").AddComponent<GotoAction>();
            walk._actionId._id = 900;
            walk.Transform.SetParent(world.Transform);
            state._gotoAction = walk;
            var people = new SceneObject("Characters");
            people.Transform.SetParent(town.Transform);
            var so = new SceneObject("Rufo");
            so.Transform.SetParent(people.Transform);
            so.Transform.Position = new Vector3(1.5f, 0, 1.5f);
            var rufo = so.AddComponent<ActionObject>();
            so.AddComponent<CharacterActionObjectTag>()._item = new CharacterItem { _characterId = CharacterId.Rufo };
            var movement = so.AddComponent<MovementReadonlyData>();
            movement._agent = so.AddComponent<NavmeshAgent>();
            movement._agent._angularVelocity = 900f;
            movement._actionObject = rufo;
            TownCharacters.Enlist(state, rufo, Need.Food);

            state.OnEnter(null);
            fx.Runtime.StepSeconds(60);

            Assert.Contains("[world] Rufo chooses AutoResolveAiAction", trace);
            Assert.Contains("[world] Rufo goes to Kitchen for Food", trace);
            Assert.Contains("[world] Rufo resolves Food at Kitchen", trace);
            Assert.Contains("[world] Rufo celebrates with experience to collect", trace);
            Assert.Equal(Need.None, rufo.Character!._character!.Need);
            state.OnExit();
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
            GameStory.Told -= told;
            ManagerSystem.ResetStatics();
            NavMesh.RemoveAllNavMeshData();
            BaseAction.CleanupAllState();
        }
    }
}
