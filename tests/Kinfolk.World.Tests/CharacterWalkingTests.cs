/*
 * Walks one character across a navmesh grid to the place of the moment it chose, and checks that
 * the walking action runs first and the chosen one after arrival. The helpers build the pieces: a
 * GotoAction, the movement data that lets a character walk, and the places an action offers. The
 * test joins them with a single weighted moment, then steps the runtime twice, to look mid-walk
 * and after arrival. The navmesh, the action state and the walk given to CharacterWalking are
 * static, so they are reset around the test.
 */
using Kinfolk.Tests.Animation;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class CharacterWalkingTests
{
    /// <summary>
    /// The id 900 keeps this action apart from the bench, which has id 1. The caller hands the
    /// result to CharacterWalking.Use, as nothing here adds it to the world.
    /// </summary>
    private static GotoAction MakeGoto()
    {
        var walk = new SceneObject("Goto").AddComponent<GotoAction>();
        walk._actionId._id = 900;
        walk._walkContext = TestAnimation.Timed("Walk", 0.5f);
        walk._walkContextAdditive = TestAnimation.Timed("WalkAdditive", 0f, 1);
        return walk;
    }

    /// <summary>
    /// Needs an object whose Character is already set, because its item is replaced here.
    /// </summary>
    private static void MakeWalker(ActionObject obj, Vector3 position, CharacterId id)
    {
        obj.Transform.Position = position;
        obj.Character!._item = new CharacterItem { _characterId = id };
        var movement = obj.SceneObject.AddComponent<MovementReadonlyData>();
        movement._agent = obj.SceneObject.AddComponent<NavmeshAgent>();
        movement._agent._angularVelocity = 900f;
        movement._actionObject = obj;
        obj._objectReadonlyData.Add(movement);
    }

    /// <summary>
    /// Puts the group on the action's own scene object, with one new object per position whose
    /// transform serves as the locator.
    /// </summary>
    private static ObjectLocatorGroup Places(SpotAction action, params Vector3[] positions)
    {
        var group = action.SceneObject.AddComponent<ObjectLocatorGroup>();
        foreach (var position in positions)
        {
            var place = new SceneObject(action.SceneObject.Name + "Place");
            place.Transform.Position = position;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        return group;
    }

    [Fact]
    public void Characters_that_choose_a_moment_walk_to_its_place_on_the_mesh_and_then_act()
    {
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(12, 12));
        BaseAction.CleanupAllState();
        using var fx = new WorldFixture(WorldFixture.Data(1, 1));
        try
        {
            var bench = fx.AddAction("Bench", 1);
            bench.Transform.Position = new Vector3(9.5f, 0, 9.5f);
            Places(bench, new Vector3(9.5f, 0, 9.5f));
            var rufo = fx.AddCharacter(CharacterId.Rufo);
            MakeWalker(rufo, new Vector3(1.5f, 0, 1.5f), CharacterId.Rufo);
            var moments = fx.Root.SceneObject.AddComponent<WorldMomentContext>();
            moments._momentContext = new MomentContext();
            var sit = new MomentData { _name = "sit", _weight = 1f };
            sit._actionDatas.Add(new MomentData.ActionData { _actionId = new ActionIdRef { _id = 1 }, _weight = 1f });
            moments._momentContext._momentDefinitions.Add(sit);
            var walk = MakeGoto();
            CharacterWalking.Use(walk);

            fx.Enter();
            fx.Runtime.Step(3);
            Assert.Equal(new[] { "Bench" }, fx.Behaviours[rufo].Choices);
            Assert.True(fx.Manager.ActionObjectController!.TryGetActiveAction(0, rufo, out var during) && during is GotoAction);
            // The straight line from start to bench is about 11.3 long (8 on each axis), so under
            // 11 shows the walk has begun and over 0.5 that it hasn't ended.
            float halfway = Vector3.Distance(rufo.Position, new Vector3(9.5f, 0, 9.5f));
            Assert.InRange(halfway, 0.5f, 11f);

            fx.Runtime.StepSeconds(20);

            Assert.True(Vector3.Distance(rufo.Position, new Vector3(9.5f, 0, 9.5f)) < 1e-3f);
            Assert.True(fx.Manager.ActionObjectController!.TryGetActiveAction(0, rufo, out var now) && ReferenceEquals(now, bench));
            CharacterWalking.Release(walk);
            Assert.Null(ActivityActionScript.s_walkTo);
        }
        finally
        {
            // Runs even when an assertion fails before Release, so the walk does not stay in place
            // for the next test.
            CharacterWalking.Use(null);
            NavMesh.RemoveAllNavMeshData();
            BaseAction.CleanupAllState();
        }
    }
}
