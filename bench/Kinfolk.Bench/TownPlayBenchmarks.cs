/*
 * Measures one simulated frame of toy play by driving the actions directly instead of letting a
 * full town schedule them. Setup builds a bare world context with a hand-written action config,
 * three toys with their places, eight characters and a mower, then starts each action on its
 * players. PlayFrame steps the engine once and afterwards calls the update and late update of each
 * toy for the characters in that toy's list. The static WorldContext.Instance has to be set before
 * the Toy helper runs, because the helper registers through it, and Cleanup clears it again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Game.Utility;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;

namespace Kinfolk.Bench;

/// <summary>
/// The town's play in its steady frames: three characters at the ball maze, two skaters (one doing tricks, one
/// riding a curve of the skate park), three at the paper-plane bench and a ridden lawn mower lapping its track,
/// each with its frame and late step. None allocates.
/// </summary>
[MemoryDiagnoser]
public class TownPlayBenchmarks
{
    /// <summary>
    /// Serves both as the runtime's frame step and as the delta handed to the actions, so the
    /// simulated clock and the actions advance by the same amount.
    /// </summary>
    private const float Step = 1f / 60f;
    private HeadlessRuntime _runtime = null!;
    private ActionObjectController _controller = null!;
    private PlayWithMazeAction _maze = null!;
    private PlayWithSkateAction _skate = null!;
    private PlayWithPaperPlanesAction _planes = null!;
    private DriveAction _drive = null!;
    private ActionObject _mower = null!;
    /// <summary>
    /// Filled in the order the characters are made, and Setup relies on that order when it picks
    /// the curve rider and the mower's rider by index.
    /// </summary>
    private readonly List<ActionObject> _atMaze = new(), _skaters = new(), _atPlanes = new();

    [GlobalSetup]
    public void Setup()
    {
        // The runtime and GameTime both start from this moment, so the two clocks agree from the
        // first frame.
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _runtime = HeadlessRuntime.Simulated(start, frameStep: Step);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // The pairs are action id and place count, and they must match the ids and counts given to
        // Toy below: 1 with 3, 2 with 2, 3 with 3. The mower's action is id 4, with no places.
        var config = new ActionConfig { _actionDatas = new List<ActionData> { Data(1, 3), Data(2, 2), Data(3, 3), Data(4, 0) } };
        var characters = new CharacterManager();
        var world = new WorldContext(characters, null, null, null, config, new WorldState());
        WorldContext.Instance = world;
        // Matches the location that Data writes into each config entry.
        world.CurrentLocation = WorldLocation.Neighbourhood;
        _controller = new ActionObjectController();
        _controller.Init(new[] { new SceneObject("Common").AddComponent<NoopAction>() }, null);
        world._actionObjectController = _controller;

        _maze = Toy<PlayWithMazeAction>("Maze", 1, 3);
        _maze._mazeProp = new SceneObject("MazeModel").Transform;
        _maze._mazePropBall = new SceneObject("MazeBall").Transform;
        _skate = Toy<PlayWithSkateAction>("Skateboard", 2, 2);
        _skate._skateboardProp = new SceneObject("Board").Transform;
        var curve = new SceneObject("Curve").AddComponent<GrindConfig>();
        curve._skateState = SkateState.FollowCurve;
        var rail = new SceneObject("CurveRail").AddComponent<SplineContainer>();
        rail.SetKnots(new[] { Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 4) }, false);
        curve._railSpline = rail;
        // The park holds the same GrindConfig object that is later put into the second skater's
        // state, so the curve being ridden is one the registered park knows.
        var park = new SceneObject("SkatePark").AddComponent<SkateProxyAction>();
        park._grindConfigs = new[] { curve };
        world.RegisterAction(park);
        _planes = Toy<PlayWithPaperPlanesAction>("PaperPlanes", 3, 3);

        // Rufo and Odalie appear twice because eight players are needed; the loop index in each
        // object's name keeps the scene objects distinct.
        CharacterId[] ids = { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo, CharacterId.Sorrel, CharacterId.Rufo, CharacterId.Odalie };
        for (int i = 0; i < ids.Length; i++)
        {
            var character = Character(ids[i], i, characters, world);
            // Indexes 0 to 2 go to the maze, 3 and 4 to the skateboard and 5 to 7 to the planes,
            // which fills exactly the places each toy was given. Index 4, for example, becomes the
            // second skater.
            var (toy, list) = i < 3 ? ((BaseAction)_maze, _atMaze) : i < 5 ? (_skate, _skaters) : ((BaseAction)_planes, _atPlanes);
            toy.OnStart(null, character);
            list.Add(character);
        }

        // Writing the state by hand puts this skater on the curve at once instead of waiting for
        // the action to choose it. It comes after OnStart, once the action has been started for
        // the character.
        var riding = _skate.GetActionState<SkateActionState>(_skaters[1]);
        riding._grindConfig = curve;
        riding._state = SkateState.FollowCurve;

        var track = new SceneObject("MowerTrack");
        var trackRail = track.AddComponent<SplineContainer>();
        trackRail.SetKnots(new[] { Vector3.Zero, new Vector3(6, 0, 0), new Vector3(6, 0, 6), new Vector3(0, 0, 6) }, true);
        var controller = track.AddComponent<SplineController>();
        controller._splineContainer = trackRail;
        // The segments are cached from the container's knots, so the knots and the container must
        // be set before this call.
        controller.CacheSplineSegments();
        _drive = new SceneObject("Drive").AddComponent<DriveAction>();
        _drive._actionId._id = 4;
        _drive._splineController = controller;
        _drive._speed = 0.05f;
        world.RegisterAction(_drive);
        _mower = new SceneObject("Mower").AddComponent<ActionObject>();
        world.RegisterActionObject(_mower);
        _drive.OnStart(null, _mower);
        // The rider is also the first maze player, so this one character takes part in two actions
        // during each frame.
        _drive.CharacterAssigned(_atMaze[0]);

        // 600 frames of 1/60 second are ten simulated seconds, run through the measured method
        // itself so that first-use work is done before measuring starts.
        for (int i = 0; i < 600; i++)
        {
            PlayFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The location is left while the world context and the engine still exist; both are taken
        // down afterwards.
        _controller.ExitLocation();
        WorldContext.Instance = null;
        _runtime.Dispose();
    }

    /// <summary>One frame and late step of the maze, the skaters, the paper planes and the mower.</summary>
    [Benchmark]
    public void PlayFrame()
    {
        // The engine frame comes first, so the actions below work on the scene and time of the new
        // frame.
        _runtime.Step(1);
        Steps(_maze, _atMaze);
        Steps(_skate, _skaters);
        Steps(_planes, _atPlanes);
        _drive.OnUpdate(Step, _mower);
    }

    /// <summary>
    /// Runs update and late update back to back for one player before moving to the next, so a
    /// later player's update already sees what an earlier player's late update did.
    /// </summary>
    private static void Steps(BaseAction toy, List<ActionObject> players)
    {
        for (int i = 0; i < players.Count; i++)
        {
            toy.OnUpdate(Step, players[i]);
            toy.OnLateUpdate(players[i], Step);
        }
    }

    /// <summary>
    /// The root stays inactive while the id and locators are filled in, so whatever runs on
    /// activation finds them complete. Registration and Initialize follow in that order.
    /// </summary>
    private static T Toy<T>(string name, int id, int places) where T : ToyPropAction, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var toy = root.AddComponent<T>();
        toy._actionId._id = id;
        var group = root.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject(name + "Place" + i);
            // Spreads the places along x and uses the action id as z, so no two toys share a spot:
            // the maze's third place is (2, 0, 1) and the planes' third is (2, 0, 3).
            place.Transform.Position = new Vector3(i, 0, id);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        toy._locatorGroup = group;
        root.SetActive(true);
        WorldContext.Instance!.RegisterAction(toy);
        toy.Initialize();
        return toy;
    }

    /// <summary>
    /// Builds a character without a model: plain scene objects stand where the hand and centre
    /// joints would be. The tag links item, character and action object, and is complete before the
    /// character is listed as unlocked and registered with the world.
    /// </summary>
    private static ActionObject Character(CharacterId id, int n, CharacterManager characters, WorldContext world)
    {
        var persistency = new CharacterPersistency { Id = id };
        var actionObject = new SceneObject(id + "-" + n).AddComponent<ActionObject>();
        var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(persistency);
        actionObject._objectReadonlyData.Add(tag);
        var animation = actionObject.SceneObject.AddComponent<CharacterAnimationController>();
        animation._actionObject = actionObject;
        animation._rHandAddonJoint = new SceneObject(id + "RightHand").Transform;
        animation._rHandAddonJoint2 = new SceneObject(id + "RightHand2").Transform;
        animation._cAddonJoint = new SceneObject(id + "Centre").Transform;
        actionObject._animationController = animation;
        actionObject._actionInitiatedBy = ActionInitatedByFlags.Ai;
        // Puts the end of the action out of reach, so a player's action does not run out by time
        // during the measurement.
        actionObject._actionEndTime = TimeSpan.MaxValue;
        characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        world.RegisterActionObject(actionObject);
        return actionObject;
    }

    /// <summary>
    /// Holds an entry for the Ai initiator alone, which is the initiator Character sets on its
    /// action objects. Minimum and maximum duration are equal, leaving no spread between them.
    /// </summary>
    private static ActionData Data(int id, int places) => new()
    {
        _actionId = new ActionIdRef { _id = id },
        _actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 1e6f, _maxDuration = 1e6f },
        },
        _worldLocation = WorldLocation.Neighbourhood,
        _locatorCount = places,
    };
}
