/*
 * Plays a small town from start to finish and collects what it logs. Isolated wraps a test body
 * with clean statics and a trace fed by the platform log and the story lines. Inside that body
 * RunTown builds the scene, lets the caller add actions, enters the town state and runs it for 40
 * simulated seconds. AddPitch is a ready-made football action that such a callback can add to the
 * world.
 */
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

namespace Kinfolk.Tests.Town;

/// <summary>A small town of two characters on a grid, as the shared-play tests of the town and of the characters play it.</summary>
internal static class NeighbourhoodPlay
{
    // A small town whose only moment is the given action, with two characters without needs.
    internal static void RunTown(int momentActionId, System.Action<SceneObject> addActions, List<string> trace, out ActionObject rufo, out ActionObject odalie, out NeighbourhoodState state, WorldFixture fx)
    {
        // The managers are registered before any town object exists, so components that look them
        // up find this run's instances.
        ManagerSystem.WorldManager = fx.Manager;
        ManagerSystem.GamePersistenceManager = new GamePersistenceManager();
        var town = new SceneObject("Neighbourhood");
        state = town.AddComponent<NeighbourhoodState>();
        state._navMesh = NavFixture.Grid(12, 12);
        var world = new SceneObject("World");
        world.Transform.SetParent(town.Transform);
        world.AddComponent<WorldContextRoot>();
        var moments = new MomentContext();
        var moment = new MomentData { _name = "only", _weight = 1f };
        // With one moment holding one action, the weights leave nothing to choose between. The id
        // should belong to an action under World; 900 and 902 are already used below for walking
        // and idling.
        moment._actionDatas.Add(new MomentData.ActionData { _actionId = new ActionIdRef { _id = momentActionId }, _weight = 1f });
        moments._momentDefinitions.Add(moment);
        world.AddComponent<WorldMomentContext>()._momentContext = moments;
        // The town's play areas bring their balls back, stepped each frame as the town state steps them.
        state._interactionsController = world.AddComponent<NeighbourhoodInteractionsController>();
        world.AddComponent<InteractionsStepper>()._controller = state._interactionsController;
        var walk = new SceneObject("Goto").AddComponent<GotoAction>();
        walk._actionId._id = 900;
        walk.Transform.SetParent(world.Transform);
        state._gotoAction = walk;
        // AddCharacter finds this action by the path "World/Idle", so neither the object names nor
        // the parenting can change without changing that lookup.
        var idle = new SceneObject("Idle").AddComponent<IdleAction>();
        idle._actionId._id = 902;
        idle.Transform.SetParent(world.Transform);
        // The caller's actions join the world before the characters are made and before the state
        // is entered, so they are present from the first frame of play.
        addActions(world);
        var people = new SceneObject("Characters");
        people.Transform.SetParent(town.Transform);
        rufo = AddCharacter(state, people, "Rufo", CharacterId.Rufo, new Vector3(1.5f, 0, 1.5f));
        odalie = AddCharacter(state, people, "Odalie", CharacterId.Odalie, new Vector3(9.5f, 0, 6.5f));
        // Entered only once the scene is complete. The 40 seconds are played before returning, so
        // the out values show the town after play, not at its start.
        state.OnEnter(null);
        fx.Runtime.StepSeconds(40);
    }

    private static ActionObject AddCharacter(NeighbourhoodState state, SceneObject people, string name, CharacterId id, Vector3 position)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(people.Transform);
        so.Transform.Position = position;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = id };
        tag._characterSpeechController = so.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterSpeechController>();
        tag._characterSpeechController.Init(id);
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._agent._angularVelocity = 900f;
        movement._actionObject = actionObject;
        // Gives null, and so no default action, if the town has no such child.
        actionObject._defaultAction = state.SceneObject.Transform.Find("World/Idle")?.SceneObject.GetComponent<IdleAction>();
        // Enlisted last, when the tag, speech controller and movement data are already in place.
        TownCharacters.Enlist(state, actionObject);
        return actionObject;
    }

    internal static void Isolated(System.Action<List<string>> body)
    {
        // The same statics are cleared before and after the body, so neither leftovers from an
        // earlier test nor a failure in this one can leak across.
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        ManagerSystem.ResetStatics();
        var trace = new List<string>();
        LogMessageHandler listen = (message, _, _) =>
        {
            // The log event can be raised from other threads, and List does not support concurrent
            // writes, so each addition takes the lock.
            lock (trace)
            {
                trace.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;

        // The world's story lines join the same trace.
        StoryListener told = (_, text, _) => listen("[world] " + text, string.Empty, LogKind.Log);
        // Both handlers are kept in locals because unsubscribing in the finally block needs the
        // same delegates.
        GameStory.Told += told;
        try
        {
            body(trace);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
            GameStory.Told -= told;
            // A conversation script installed by the body is dropped here even when the body
            // throws.
            SocializeActionBase.s_makeConversationScript = null;
            ManagerSystem.ResetStatics();
            NavMesh.RemoveAllNavMeshData();
            BaseAction.CleanupAllState();
        }
    }

    // A pitch with a physics ball, a goal trigger, six spots and the players' run.
    internal static FootballAction AddPitch(SceneObject world, int id)
    {
        // Uses two action ids, the given one for the match and id + 2 for the run. Both must be
        // free: an id of 900 would clash with the walk action, and its run would take 902, the
        // idle action's id.
        var pitch = new SceneObject("Football").AddComponent<FootballAction>();
        pitch._actionId._id = id;
        pitch.Transform.SetParent(world.Transform);
        pitch.Transform.Position = new Vector3(6f, 0, 6f);
        pitch._areaExtents = new Vector3(4f, 2f, 3f);
        for (int i = 0; i < 6; i++)
        {
            // Spots advance one unit in x and alternate between two rows: i = 0 gives (3.5, 0,
            // 4.5), i = 1 gives (4.5, 0, 7.5) and i = 5 gives (8.5, 0, 7.5), three in each row.
            pitch._spots.Add(new Vector3(3.5f + i, 0, i % 2 == 0 ? 4.5f : 7.5f));
        }

        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(pitch.Transform);
        // The height equals the radius set below, so the ball starts out touching the plane y = 0;
        // change the two together.
        ball.Transform.Position = new Vector3(6f, 0.11f, 6f);
        pitch._ball = ball.AddComponent<ActionObject>();
        var physics = ball.AddComponent<Corvane.Kinfolk.Neighbourhood.BallNew>();
        physics._ballType = NeighbourhoodInteractionType.Football;
        physics._radius = 0.11f;
        Kinfolk.Tests.Town.Neighbourhood.BallGames.BallGrounds.Add(pitch.SceneObject, "PitchGround", 6f, 6f, 30f, 30f, 0.55f);
        var goal = new SceneObject("Goal");
        goal.Layer = 9;
        goal.Transform.SetParent(pitch.Transform);
        goal.Transform.Position = new Vector3(9.6f, 0.6f, 6f);
        goal.AddComponent<Kinfolk.Platform.Physics.TriggerVolume>()._size = new Vector3(0.6f, 1.2f, 2.4f);
        pitch._goal = goal.Transform;
        var move = new SceneObject("Move").AddComponent<FootballMoveAction>();
        move._actionId._id = id + 2;
        move.Transform.SetParent(pitch.Transform);
        pitch._moveAction = move;
        return pitch;
    }
}

/// <summary>Steps the town's play-area controller every frame, as the town state does while it runs.</summary>
internal sealed class InteractionsStepper : Kinfolk.Platform.Scene.Component
{
    /// <summary>
    /// While this is null, frames pass without doing anything.
    /// </summary>
    public NeighbourhoodInteractionsController? _controller;

    /// <summary>
    /// Passes on the engine's frame time, so the play areas advance at the same simulated pace as
    /// the rest of the town.
    /// </summary>
    protected override void OnFrame() => _controller?.OnUpdate(Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
