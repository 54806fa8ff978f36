/*
 * Runs the world through entering, playing and leaving a location, and checks what characters,
 * stations and props keep across it. The tests build a WorldFixture from station data, add actions
 * and characters, and only then call Enter, after which persistent states can be reached through
 * WorldContext.Instance. Places are held by the persistent action states, and SaveState writes
 * them into each character's persistency, from which a later Enter restores them. Further tests
 * cover the weighted choice of moments, the routes between locations and the heap used for path
 * search.
 */
using Corvane.Keystone;
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Actions;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World;

public class WorldLifecycleTests
{
    /// <summary>
    /// Gives each moment exactly one action of weight 1, so the moment's own weight alone decides
    /// how often that action is drawn. With light at 1 and heavy at 3, the heavy action should come
    /// up three times in four.
    /// </summary>
    private static MomentContext Moments(params (string Name, float Weight, int ActionId)[] moments)
    {
        var context = new MomentContext();
        foreach (var (name, weight, id) in moments)
        {
            var data = new MomentData { _name = name, _weight = weight };
            data._actionDatas.Add(new MomentData.ActionData { _actionId = new ActionIdRef { _id = id }, _weight = 1f });
            context._momentDefinitions.Add(data);
        }

        return context;
    }

    [Fact]
    public void Entering_a_location_gives_its_world_space_canvas_the_location_camera()
    {
        using var fx = new WorldFixture();
        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(fx.Root.Transform);
        var camera = eye.AddComponent<Kinfolk.Platform.Rendering.Camera>();
        eye.AddComponent<WorldCamera>();
        var bubbles = new SceneObject("Bubbles");
        bubbles.Transform.SetParent(fx.Root.Transform);
        var canvas = bubbles.AddComponent<Kinfolk.Platform.Rendering.Canvas>();
        bubbles.AddComponent<WorldUi>();

        // The test never links the camera and the canvas itself. Both only sit under the fixture's
        // root before this call, so the link checked below has to be made on entering.
        fx.Enter();

        Assert.Same(camera, canvas.WorldCamera);
    }

    [Fact]
    public void Moment_draws_follow_their_weights_over_many_draws()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 6), WorldFixture.Data(2, 6));
        var a = fx.AddAction("A", 1);
        var b = fx.AddAction("B", 2);
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        fx.Enter();
        // The fixed seed makes the draws the same on each run, so the share checked at the end
        // cannot pass one time and fail the next.
        var coordinator = new MomentCoordinator(new RandomSource(1234));
        coordinator.RegisterContext(Moments(("light", 1f, 1), ("heavy", 3f, 2)));
        var context = new AiActionContext(new AiCharacterContext(fx.Characters._unlockedCharacters[0], rufo), new AiWorldContext());

        int heavy = 0;
        const int draws = 8000;
        for (int i = 0; i < draws; i++)
        {
            Assert.True(coordinator.TryGetAction(context, null, out var action));
            heavy += ReferenceEquals(action, b) ? 1 : 0;
        }

        // The expected share is 3 / (1 + 3) = 0.75. Over 8000 draws the standard deviation is
        // about 0.005, so the band of 0.03 to either side is some six deviations wide: loose
        // enough for another seed, tight enough to notice wrong weights.
        Assert.InRange(heavy / (double)draws, 0.72, 0.78);
        Assert.NotNull(a);
    }

    [Fact]
    public void Recent_actions_are_damped_by_their_place_in_the_history()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 1), WorldFixture.Data(2, 1));
        var a = fx.AddAction("A", 1);
        var b = fx.AddAction("B", 2);
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        fx.Enter();
        var characterContext = new AiCharacterContext(fx.Characters._unlockedCharacters[0], rufo);
        var context = new AiActionContext(characterContext, new AiWorldContext());
        var entry = new ActionEntry { _weight = 2f, _actionId = new ActionIdRef { _id = 1 } };

        // The newest action is at the end of the list. With a then b, action 1 is one step behind
        // the newest and its weight of 2 is halved to 1; once a is added again it is the newest
        // itself and its weight drops to 0, which rules out an immediate repeat.
        characterContext._lastAiActions.AddRange(new IAiAction[] { a, b });
        Assert.Equal(1f, entry.GetWeight(context));
        characterContext._lastAiActions.Add(a);
        Assert.Equal(0f, entry.GetWeight(context));
    }

    [Fact]
    public void Characters_act_for_a_minute_and_come_back_where_the_save_put_them()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 2), WorldFixture.Data(2, 2));
        fx.AddAction("Bench", 1);
        fx.AddAction("Swing", 2);
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        var odalie = fx.AddCharacter(CharacterId.Odalie);
        var coordinatorContext = Moments(("sit", 1f, 1), ("play", 1f, 2));
        var momentItem = fx.Root.SceneObject.AddComponent<WorldMomentContext>();
        momentItem._momentContext = coordinatorContext;
        var prop = new SceneObject("Ball").AddComponent<ActionObject>();
        var propTag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        propTag._actionObject = prop;
        // The prop is listed as Placed before the location is entered. Its descriptor is what
        // SaveState is given for props elsewhere in this class, so a prop without one would have
        // no position to come back to.
        fx.Props.propDescriptors.Add(new PropDescriptor { _instance = propTag, _state = PropState.Placed });

        fx.Enter();
        fx.Runtime.StepSeconds(60);
        // Moved after the minute of play and before leaving, so the position to be restored is one
        // that only the save made on leaving can know.
        prop.Transform.Position = new Vector3(3, 0, 4);
        // Remembers for each character the station's id and the index of the place held there.
        // Assert.Single also requires that a character holds exactly one state at this moment,
        // both before leaving and after coming back.
        var held = new Dictionary<ActionObject, (int Id, int Locator)>();
        foreach (var obj in new[] { rufo, odalie })
        {
            Assert.NotEmpty(fx.Behaviours[obj].Choices);
            var state = Assert.Single(obj.PersistentActionStates);
            state.GetActiveActionObject(obj, out int locator, out _, out _);
            held[obj] = (state.GetActionId(), locator);
        }

        fx.Leave();
        Assert.Equal(WorldLocation.Neighbourhood, WorldContext.Instance!.PreviousLocation);
        Assert.Equal(WorldLocation.None, WorldContext.Instance.CurrentLocation);
        // Moves the prop away while the location is left. Without this the last assertion would
        // pass even if entering restored nothing, since the prop would still stand at (3, 0, 4).
        prop.Transform.Position = Vector3.Zero + new Vector3(9, 0, 9);

        fx.Enter();
        // A single step follows the second entry, against sixty seconds in the first, so the
        // places compared are those restored from the save and not the outcome of another long
        // round of choices.
        fx.Runtime.Step(1);
        foreach (var obj in new[] { rufo, odalie })
        {
            var state = Assert.Single(obj.PersistentActionStates);
            state.GetActiveActionObject(obj, out int locator, out _, out _);
            Assert.Equal(held[obj], (state.GetActionId(), locator));
        }

        Assert.Equal(new Vector3(3, 0, 4), prop.Transform.Position);
    }

    [Fact]
    public void A_state_that_cannot_be_saved_is_told_once_keeps_its_earlier_place_and_the_rest_is_saved()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 1), WorldFixture.Data(2, 1), WorldFixture.Data(3, 1));
        fx.AddAction("A", 1);
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        var odalie = fx.AddCharacter(CharacterId.Odalie);
        fx.Enter();
        var world = WorldContext.Instance!;
        var persistency = rufo.Character!._character!._characterPersistency;
        // These stand for an earlier save and are set after Enter, so that entering does not act
        // on them. Stations 1 and 2 have a record to fall back on, while station 3 has none and
        // must get a new one.
        persistency._actionStates = new List<DiskSavedActionState>
        {
            new() { _actionId = 1, _characterPosition = new Vector3(1, 2, 3) },
            new() { _actionId = 2, _locatorIndex = 0, _characterPosition = new Vector3(4, 5, 6) },
        };
        Assert.True(world.GetPersistentActionState(1)!.RegisterActionObject(rufo, -1, -1));
        rufo.AddPersistentActionState(world.GetPersistentActionState(2)!); // registered without a place: out of sync
        Assert.True(world.GetPersistentActionState(3)!.RegisterActionObject(rufo, -1, -1));
        // Station 3 has one place and Rufo has just taken it, so Odalie is refused. Station 2
        // accepts her on the next line although Rufo lists that state, because he was added to it
        // without taking its place.
        Assert.True(world.GetPersistentActionState(3)!.RegisterActionObject(odalie, -1, -1) is false);
        Assert.True(world.GetPersistentActionState(2)!.RegisterActionObject(odalie, -1, -1));

        var warnings = new List<string>();
        void OnLog(string message, string stack, LogKind kind)
        {
            if (kind is LogKind.Warning or LogKind.Error or LogKind.Exception)
            {
                warnings.Add(kind + " " + message);
            }
        }

        PlatformLog.MessageReceivedThreaded += OnLog;
        int failed;
        try
        {
            failed = WorldPersistency.SaveState(fx.Characters._unlockedCharacters, fx.Props.propDescriptors);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= OnLog;
        }

        // SaveState returns the number of states it could not save and carries on after a failure.
        // Only Rufo's link to station 2 fails, so the result is 1, with one warning and no error
        // or exception in the log.
        Assert.Equal(1, failed);
        var warning = Assert.Single(warnings);
        Assert.StartsWith("Warning Desynced place: Rufo is registered with PersistentActionState (2 ", warning, StringComparison.Ordinal);
        var saved = persistency._actionStates!;
        // The failed state keeps its old record, seen by its position (4, 5, 6), instead of
        // vanishing from the list, and station 3 is still saved after it. Odalie's own record for
        // station 2 shows that the failure stays with Rufo.
        Assert.Equal(new[] { 1, 2, 3 }, saved.ConvertAll(r => r._actionId));
        Assert.Equal(new Vector3(1, 2, 3), saved[0]._characterPosition);
        Assert.Equal(new Vector3(4, 5, 6), saved[1]._characterPosition);
        Assert.Equal(2, Assert.Single(odalie.Character!._character!._characterPersistency._actionStates!)._actionId);
    }

    [Fact]
    public void A_character_that_gets_no_place_of_a_station_is_not_registered_with_it()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 1));
        var bench = fx.AddAction("Bench", 1);
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        var odalie = fx.AddCharacter(CharacterId.Odalie);
        fx.Enter();
        var controller = WorldContext.Instance!._actionObjectController!;
        controller.StartSingleActionScript(rufo, bench, true);
        fx.Runtime.Step(2);
        // The bench has a single place, which Rufo took in the steps before. Odalie's script still
        // runs, so CurrentAction is the bench for both, but only Rufo is registered with its
        // state. Running an action therefore does not prove that a place is held.
        controller.StartSingleActionScript(odalie, bench, true);
        fx.Runtime.Step(2);

        Assert.Equal(bench, rufo.CurrentAction);
        Assert.Equal(bench, odalie.CurrentAction);
        Assert.Contains(bench.PersistentActionState!, rufo.PersistentActionStates);
        Assert.DoesNotContain(bench.PersistentActionState!, odalie.PersistentActionStates);
        // Having no place is not a failure for SaveState: it returns 0 and leaves Odalie with an
        // empty list of states, not a null one.
        Assert.Equal(0, WorldPersistency.SaveState(fx.Characters._unlockedCharacters, fx.Props.propDescriptors));
        Assert.Empty(odalie.Character!._character!._characterPersistency._actionStates!);
    }

    [Fact]
    public void A_soft_holder_pushed_out_of_its_place_is_told_and_holds_another_at_once()
    {
        using var fx = new WorldFixture(WorldFixture.Data(1, 2));
        var console = new SceneObject("Console").AddComponent<ActivityAction>();
        // The id ties the action to the station data with id 1, which has two places, as many as
        // the locators built below. It has to be set before Enter, when the action gets its
        // persistent state.
        console._actionId._id = 1;
        console.Transform.SetParent(fx.Root.Transform);
        var group = console.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            var place = new SceneObject("Locator" + i);
            place.Transform.SetParent(console.Transform);
            place.Transform.Position = new Vector3(5 * i, 0, 0);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        console._locatorGroup = group;
        var rufo = fx.AddCharacter(CharacterId.Rufo);
        var odalie = fx.AddCharacter(CharacterId.Odalie);
        fx.Enter();
        var controller = WorldContext.Instance!._actionObjectController!;
        controller.StartActionScript(rufo, ActivityActionScript.GetNewInstance().Init(console, ActivityActionScript.Mode.GoTo, false, null, null));
        fx.Runtime.Step(1);
        Assert.Same(rufo, group[0].ActionObject);
        Assert.Equal(ReservationType.Soft, group[0].ReservationType);

        // The places are the state's records: the reservation is what the state sees and saves.
        Assert.Same(rufo, console.PersistentActionState!.LocatorGroup._locators[0]._actionObject);

        // A hard reservation may take a place that is only softly held. No step runs between this
        // call and the checks, so Rufo must be moved to place 1 within the call itself and is at
        // no point seen without a place.
        group.TryReserveLocator(odalie, 0, ReservationType.Hard);

        Assert.Same(odalie, group[0].ActionObject);
        Assert.Same(rufo, group[1].ActionObject);
    }

    [Fact]
    public void Connectors_route_from_location_to_location()
    {
        // The stations form a chain: 1 leads from the neighbourhood to Rufo's house, 2 from there
        // to Odalie's house, and 3 lies in that last house and leads nowhere. The path is
        // therefore 1 then 2, and it lists the connectors to use, not the locations passed.
        using var fx = new WorldFixture(
            WorldFixture.Data(1, 1, WorldLocation.Neighbourhood, WorldLocation.HouseRufo),
            WorldFixture.Data(2, 1, WorldLocation.HouseRufo, WorldLocation.HouseOdalie),
            WorldFixture.Data(3, 1, WorldLocation.HouseOdalie));
        var path = new List<PersistentActionState>();

        ActionUtils.FindPathToLocation(WorldLocation.Neighbourhood, WorldLocation.HouseOdalie, path);

        Assert.Equal(new[] { 1, 2 }, new[] { path[0].GetActionId(), path[1].GetActionId() });
        Assert.Equal(1, ActionUtils.FindFirstConnectorOnPathToLocation(WorldLocation.Neighbourhood, WorldLocation.HouseOdalie)!.GetActionId());
        Assert.Null(ActionUtils.FindFirstConnectorOnPathToLocation(WorldLocation.Neighbourhood, WorldLocation.Neighbourhood));
        var reachable = new List<PersistentActionState>();
        // The second argument limits how many connectors may be followed. With 0 only station 1 in
        // the neighbourhood counts; with 1 the search also gets into Rufo's house and finds
        // station 2, which makes 2.
        Assert.Equal(1, ActionUtils.GetReachableActions(WorldLocation.Neighbourhood, 0, null, reachable, null));
        Assert.Equal(2, ActionUtils.GetReachableActions(WorldLocation.Neighbourhood, 1, null, new List<PersistentActionState>(), null));
        Assert.Equal(1, ActionUtils.GetReachableActions(WorldLocation.Neighbourhood, -1, new HashSet<WorldLocation> { WorldLocation.HouseRufo }, new List<PersistentActionState>(), null));
    }

    private sealed class Node : NavigationNodeBase
    {
        /// <summary>
        /// Marks a node by its place in the order of adding, so that the two nodes of equal cost
        /// can be told apart when they come out.
        /// </summary>
        public int Order;
    }

    [Fact]
    public void The_open_heap_takes_the_cheapest_first_and_keeps_equal_costs_in_order()
    {
        var heap = new AStarMinHeap<Node>();
        var nodes = new[] { new Node { _f = 2, Order = 0 }, new Node { _f = 1, Order = 1 }, new Node { _f = 1, Order = 2 }, new Node { _f = 3, Order = 3 } };
        foreach (var node in nodes)
        {
            heap.Add(node);
        }

        // The heap does not notice a changed cost by itself, so BubbleUp must follow when the cost
        // of a node already inside is lowered. The costs are then 2, 1, 1 and 0, which gives node
        // 3 first, nodes 1 and 2 in the order they were added, and node 0 last.
        nodes[3]._f = 0;
        heap.BubbleUp(nodes[3]);
        var order = new List<int>();
        while (heap.Count() > 0)
        {
            order.Add(heap.ExtractMin()!.Order);
        }

        Assert.Equal(new[] { 3, 1, 2, 0 }, order);
    }
}
