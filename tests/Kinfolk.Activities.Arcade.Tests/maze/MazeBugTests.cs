/*
 * Runs the maze bug over small walking graphs and checks how its AI state, animator, path choice
 * and rewards fit together. Bug builds a bug with a four-trigger animator and starts it roaming;
 * the tests then step the runtime, or call the bug's own methods, and read the recorded state
 * changes. Roaming and idling alternate until a player contact squishes the bug, which ends that
 * cycle and pays out. Physics and tweens are static, so they are reset around each test, and the
 * runtime's fixed seed makes the random choices repeatable.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Timeline;
using Corvane.Tweening;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;
using AIState = Corvane.Kinfolk.Activities.Maze.MazeBugModuleComponent.AIStateType;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>The bug's idle, roaming and squish states over a level's walking graph.</summary>
public sealed class MazeBugTests : IDisposable
{
    private const int WallLayer = 29;
    private readonly HeadlessRuntime _runtime;

    public MazeBugTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0, seed: 11);
    }

    public void Dispose()
    {
        // The runtime goes first, so that anything its objects still do to the tweens or the
        // physics scene while being torn down is wiped by the resets after it.
        _runtime.Dispose();
        Tweens.ResetForBoot();
        PhysicsScene.Reset();
    }

    // A row 0 (0,0) - 1 (2,0) - 2 (4,0), with 3 (2,2) hanging off 1.
    private static List<PathfindingNode> Row() =>
    [
        new() { _position = new(0, 0, 0), _neighbours = [1] },
        new() { _position = new(2, 0, 0), _neighbours = [0, 2, 3] },
        new() { _position = new(4, 0, 0), _neighbours = [1] },
        new() { _position = new(2, 0, 2), _neighbours = [1] },
    ];

    /// <summary>
    /// Builds a roaming bug whose state changes are added to the given list. The listener and the
    /// animator are attached before Initialize, because Initialize already enters the first state
    /// and that change has to be recorded.
    /// </summary>
    private MazeBugModuleComponent Bug(Vector3 at, List<PathfindingNode> nodes, List<AIState> states)
    {
        var bug = _runtime.Add<MazeBugModuleComponent>("Bug");
        bug._moduleType = ModuleType.Bug;
        bug._speed = 4f;
        bug.Transform.Position = at;
        bug.StateChanged += (_, state) => states.Add(state);
        bug._animator = bug.SceneObject.AddComponent<Animator>();
        bug._animator._defaultState = "Entry";
        bug._animator._transitions = [Move("Idle_0"), Move("Idle_1"), Move("Walk"), Move("Squish")];
        bug.Initialize(nodes, AIState.Roaming);
        return bug;
    }

    /// <summary>
    /// Trigger and target state share one name, so the state an animator is in tells which trigger
    /// it took last. No source state is given, and the tests enter these states from several
    /// others.
    /// </summary>
    private static AnimatorTransition Move(string trigger) => new() { _trigger = trigger, _to = trigger };

    [Fact]
    public void A_bug_walks_its_model_while_roaming_and_plays_either_idle_while_waiting()
    {
        var bug = Bug(new Vector3(0.1f, 0f, 0f), Row(), new List<AIState>());
        var played = new List<string>();
        bug._animator!.StateEntered += (_, state) => played.Add(state);
        Assert.Equal("Entry", bug._animator.CurrentStateName);

        // The loop ends once both idles have been seen. Its limit of 2000 rounds of 10 frames is
        // about 333 simulated seconds, after which the asserts below fail instead of the test
        // hanging.
        for (int i = 0; i < 2000 && !(played.Contains("Idle_0") && played.Contains("Idle_1")); i++)
        {
            _runtime.Step(10);
            // The first four letters fold Idle_0 and Idle_1 into Idle, since either one may play
            // while the bug waits.
            Assert.Equal(bug.CurrentAIState == AIState.Roaming ? "Walk" : "Idle", bug._animator.CurrentStateName[..4]);
        }

        Assert.Equal("Walk", played[0]);
        Assert.Contains("Idle_0", played);
        Assert.Contains("Idle_1", played);
    }

    [Fact]
    public void A_bug_alternates_between_roaming_to_reachable_nodes_and_idling_and_never_picks_one_behind_a_wall()
    {
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        // The wall spans x from 2.9 to 3.1, across the link between node 1 at x 2 and node 2 at x
        // 4. Node 2 has no other neighbour, so it is cut off while 0, 1 and 3 stay reachable.
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 1f);
        var states = new List<AIState>();
        var bug = Bug(new Vector3(0.1f, 0f, 0f), Row(), states);
        _runtime.Step(2);
        var destinations = new HashSet<int>();

        for (int i = 0; i < 600 && destinations.Count < 3; i++)
        {
            // Samples the destination every half second, and only while the bug roams.
            _runtime.Step(30);
            if (bug.CurrentAIState == AIState.Roaming)
            {
                destinations.Add(bug.Roaming._endNodeIndex);
            }
        }

        // Sorted, because the order in which the bug visits the nodes is random.
        Assert.Equal(new[] { 0, 1, 3 }, new SortedSet<int>(destinations));
        Assert.Equal(AIState.Roaming, states[0]);
        for (int i = 1; i < states.Count; i++)
        {
            Assert.NotEqual(states[i - 1], states[i]);
        }

        // The blocked node is never a destination however often the bug sets out.
        for (int i = 0; i < 50; i++)
        {
            bug.Roaming.FindNewPath(new MazeBugModuleComponent.AIContext(bug, Row()));
            Assert.NotEqual(2, bug.Roaming._endNodeIndex);
            Assert.NotEmpty(bug.Roaming._path!._pathNodes);
        }
    }

    [Theory]
    [InlineData(MazeBugModuleComponent.AnimationState.Walking, "Walk")]
    [InlineData(MazeBugModuleComponent.AnimationState.Squish, "Squish")]
    public void The_shipped_bug_model_takes_each_trigger_the_bug_sets(MazeBugModuleComponent.AnimationState state, string played)
    {
        var template = new Kinfolk.Tests.Shell.Core.ShippedBundleResolver().Read<SceneObject>("MazeBugRed");
        var bug = SceneObject.Instantiate(template).GetComponent<MazeBugModuleComponent>()!;

        bug.ChangeAnimationState(state);

        Assert.Equal(played, bug._animator!.CurrentStateName);
        bug.ChangeAnimationState(MazeBugModuleComponent.AnimationState.Idle);
        // Only the prefix is checked, because the bug may pick either idle.
        Assert.StartsWith("Idle_", bug._animator.CurrentStateName, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bug_squished_while_idle_stays_squished_and_a_second_contact_only_splatters()
    {
        var states = new List<AIState>();
        var bug = Bug(Vector3.Zero, Row(), states);

        // A long disappearing, so the bug is still there when its idle wait would have run out.
        var sequence = bug.SceneObject.AddComponent<TimelineDirector>();
        // The markers put the start of the disappearing at 0 seconds and its end at 10, well
        // inside a timeline of 20. The bug is still there after 5 seconds and gone after 13, so it
        // is the end marker that removes it, not the end of the timeline.
        sequence.TimelineAsset = new TimelineAsset(20d, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark("BugDisappear", 0d, BookmarkOnReachBehaviour.Continue), new TimelineBookmark("BugDisappearEnd", 10d)));
        bug._bugDisappearTimeline = sequence;
        _runtime.Step(10);
        bug.ChangeAIState(AIState.Idle);
        int gold = 0;
        var context = new MazeGameplayContext { _onGoldReceived = amount => gold += amount };
        bug._goldAmount = 2;

        bug.OnPlayerInteraction(context);
        // The second contact must add neither gold nor a state change: the total stays at 2 and
        // the list at three states.
        bug.OnPlayerInteraction(context);
        _runtime.StepSeconds(5);

        Assert.False(bug.IsDestroyed);
        Assert.Equal(AIState.Squish, bug.CurrentAIState);
        Assert.Equal(new[] { AIState.Roaming, AIState.Idle, AIState.Squish }, states);
        Assert.Equal(2, gold);
        Assert.Equal("Squish", bug._animator!.CurrentStateName);

        _runtime.StepSeconds(8);
        Assert.True(bug.IsDestroyed);
        Assert.Equal(3, states.Count);
    }

    [Fact]
    public void A_squished_bug_hands_over_a_key_only_while_a_door_of_its_colour_is_closed()
    {
        var keyTemplate = _runtime.Add<MazeKeyModuleComponent>("KeyTemplate");
        keyTemplate._keyColor = MazeKeyColor.Red;
        var ball = _runtime.Add<MazePlayerModuleComponent>("Ball");
        var door = _runtime.Add<MazeDoorModuleComponent>("Door");
        door._keyColor = MazeKeyColor.Red;
        var context = new MazeGameplayContext { _playerModule = ball, _loadedModules = { door } };

        // Makes a new bug for each call, since a bug that is already squished gives nothing on a
        // second contact.
        MazeBugModuleComponent Squish()
        {
            var bug = Bug(Vector3.Zero, Row(), new List<AIState>());
            bug._keyColor = MazeKeyColor.Red;
            bug._keyBindings = new[] { new MazeBugModuleComponent.KeyBinding { _keyColor = MazeKeyColor.Red, _keyPrefab = keyTemplate } };
            bug.OnPlayerInteraction(context);
            return bug;
        }

        Squish();
        var key = Assert.Single(context._collectedKeyModules);
        Assert.Equal(MazeKeyColor.Red, key.KeyColor);

        door.Open(false);
        Squish();
        // Still the key from the first bug: with the red door open, the second one added none.
        Assert.Single(context._collectedKeyModules);
    }

    [Fact]
    public void Walking_slows_near_the_node_it_came_from_not_the_one_before_its_target_in_the_list()
    {
        // Node 1 sits beside the walk from 0 to 2 but is not on the path.
        List<PathfindingNode> nodes =
        [
            new() { _position = new(0, 0, 0), _neighbours = [2] },
            new() { _position = new(2, 0, 0.1f), _neighbours = [] },
            new() { _position = new(4, 0, 0), _neighbours = [0] },
        ];
        // The bug stands 2 units from nodes 0 and 2 but only 0.1 from node 1. If the slowdown
        // looked at the node listed just before the target, it would measure from node 1 and the
        // bug would crawl.
        var bug = Bug(new Vector3(2f, 0f, 0f), nodes, new List<AIState>());
        bug._speed = 1f;
        var roaming = bug.Roaming;
        var context = new MazeBugModuleComponent.AIContext(bug, nodes);
        _runtime.Step();
        roaming._path = new NavigationPath();
        roaming._path._pathNodes.Add(new NavigationNode { _data = 0 });
        roaming._path._pathNodes.Add(new NavigationNode { _data = 2 });
        // Index 1 makes node 2 the target and node 0 the one the bug came from. The path is put in
        // by hand after a first frame, replacing whatever the bug had chosen itself.
        roaming._currentPathIndex = 1;

        float before = bug.Transform.Position.X;
        roaming.OnUpdate(context);

        // Two units from both ends of its step: full speed for one frame.
        Assert.Equal(_runtime.Engine.Time.DeltaTime, bug.Transform.Position.X - before, 4);
        // Close to one end, at 0.01 units, the factor is down to 0.35 even with the other end far
        // away.
        Assert.Equal(0.35f, MazeBugModuleComponent.RoamingState.SpeedFactor(0.01f, 5f), 3);
        Assert.Equal(1f, MazeBugModuleComponent.RoamingState.SpeedFactor(3f, float.MaxValue), 3);
    }
}
