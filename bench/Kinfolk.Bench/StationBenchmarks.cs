/*
 * Measures seven activity stations in a headless simulated world, with six characters spread over
 * them. Setup builds a world context and an action controller, then creates each station through
 * `Station` and each character through `Character`, and starts five of the characters at a second
 * station as well. `StationFrame` steps every station's update and late update for the characters
 * held in the fields, and keeps a burger moving in the kitchen. Setup runs the same method as its
 * warm-up, so the measured calls continue from the state it leaves. `WorldContext.Instance` is
 * shared static state: it must be set before the first `Station` call and is cleared in `Cleanup`.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.AnimationStateMachine;
using Corvane.Keystone;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;

namespace Kinfolk.Bench;

/// <summary>
/// Two characters at the workbench (their tools following their hands), two at the microphone (the loop kept on a
/// song whose position cannot be read) and two at the town kitchen with a burger dropping onto the counter: the
/// stations' frame and late steps; then the same characters in the VR corner (one of them running to the room's
/// spot), at the make-up table (its make-up showing with its time), at the console and at the vivarium (a critter
/// jumping). None allocates.
/// </summary>
[MemoryDiagnoser]
public class StationBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private ActionObjectController _controller = null!;
    private MilosWorkbenchAction _bench = null!;
    private MicrophoneAction _microphone = null!;
    private CookingAction _kitchen = null!;
    private YsoldesVRAction _vr = null!;
    private MakeupStationAction _makeup = null!;
    private Corvane.Kinfolk.Props.PlayWithControllerAction _console = null!;
    private ObserveCrittersAction _vivarium = null!;
    /// <summary>
    /// The station fields overlap on purpose: a character at the bench also stands in `_atVr`, so
    /// `_atBench[0]` and `_atVr[0]` are the same object. The two at the microphone double as
    /// `_atMakeup` and `_atConsole`, and the first at the kitchen as `_atVivarium`.
    /// </summary>
    private readonly List<ActionObject> _atBench = new(), _atMicrophone = new(), _atKitchen = new(), _atVr = new();
    private ActionObject _atMakeup = null!, _atConsole = null!, _atVivarium = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        // The simulated clock and the saved game time below start from the same instant, so game
        // time does not depend on the machine's clock. The frame step of 0.5 equals the delta that
        // `StationFrame` passes to the stations.
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 0.5);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // Each entry pairs an action id with its number of places, and both must agree with the
        // `Station` calls below: id 3 has three places here and three for the kitchen, id 6 has
        // one here and one for the console. Adding a station means adding an entry here too.
        var config = new ActionConfig { _actionDatas = new List<ActionData> { Data(1, 2), Data(2, 2), Data(3, 3), Data(4, 2), Data(5, 2), Data(6, 1), Data(7, 2) } };
        var characters = new CharacterManager();
        var world = new WorldContext(characters, null, null, null, config, new WorldState());
        // Set before any station is built, because `Station` registers its action through this
        // static instance.
        WorldContext.Instance = world;
        world.CurrentLocation = WorldLocation.Neighbourhood;
        _controller = new ActionObjectController();
        _controller.Init(new[] { new SceneObject("Common").AddComponent<NoopAction>() }, null);
        world._actionObjectController = _controller;

        // The callback fills in the props while the station's root is still inactive, so they are
        // in place when `Station` activates and initializes it.
        _bench = Station<MilosWorkbenchAction>("Workbench", 1, 2, bench =>
        {
            bench._screwdriver = new SceneObject("Screwdriver");
            bench._console = new SceneObject("Console");
            bench._bolt = new SceneObject("Bolt");
            bench._monocle = new SceneObject("Monocle");
        });
        _microphone = Station<MicrophoneAction>("Microphone", 2, 2, mic =>
        {
            mic._guitar = new SceneObject("Guitar");
            mic._microphone = new SceneObject("Mic");
        });
        _kitchen = Station<CookingAction>("Kitchen", 3, 3, kitchen =>
        {
            kitchen._burgerTemplate = new SceneObject("Burger");
            // The template itself is kept inactive, so it does not count as a burger in the scene;
            // the served one is tracked separately in `_spawnedBurger`.
            kitchen._burgerTemplate.SetActive(false);
            kitchen._burgerLocator = new SceneObject("Counter").Transform;
        });

        _vr = Station<YsoldesVRAction>("VrCorner", 4, 2, vr =>
        {
            vr._headsets = new SceneObject?[] { new SceneObject("Headset0"), new SceneObject("Headset1") };
            // Two controllers for each of the two headsets, in the order left, right for place 0
            // and then left, right for place 1, so the array is twice as long as `_headsets`.
            vr._controllers = new SceneObject?[] { new SceneObject("C0L"), new SceneObject("C0R"), new SceneObject("C1L"), new SceneObject("C1R") };
            vr._runToTransform = new SceneObject("RunTo").Transform;
        });
        _makeup = Station<MakeupStationAction>("MakeupStation", 5, 2, _ => { });
        _console = Station<Corvane.Kinfolk.Props.PlayWithControllerAction>("Console", 6, 1, console => console._controller = new SceneObject("HandController").AddComponent<GameConsoleController>());

        _vivarium = Station<ObserveCrittersAction>("Vivarium", 7, 2, vivarium =>
        {
            (vivarium._idleClip, vivarium._actionClip, vivarium._actionClipQuill1, vivarium._actionClipQuill2) = (Clip(3f), Clip(1f), Clip(2f), Clip(2f));
            vivarium._critters = new SkeletalSkeletonAnimator?[2];
            for (int i = 0; i < 2; i++)
            {
                var critter = new SceneObject("Critter" + i);
                var rig = new SceneObject("CritterRig" + i).AddComponent<SkeletalAnimator>();
                // The skeleton animator sits on the critter's own object and is pointed at an
                // animator on a separate rig object, so each of the two critters has its own pair.
                vivarium._critters[i] = critter.AddComponent<SkeletalSkeletonAnimator>();
                vivarium._critters[i]!._animator = rig;
            }
        });
        // Called once `Station` has returned, when the clips and the critter array are filled and
        // the station is initialized.
        _vivarium.BuildCritters();

        // The order decides who goes where, since the loop below assigns stations by index. Rufo
        // and Odalie take the bench and the VR corner, Quill the microphone and the make-up table,
        // Ysolde the microphone and the console, Milo the kitchen and the vivarium, and Sorrel the
        // kitchen alone.
        CharacterId[] ids = { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo, CharacterId.Sorrel };
        for (int i = 0; i < ids.Length; i++)
        {
            var character = Character(ids[i], characters, world);
            // Picks the first station by index: 0 and 1 give the bench, 2 and 3 the microphone, 4
            // and 5 the kitchen. The casts to `BaseAction` give the tuples a common type, so one
            // `OnStart` call serves all three.
            var (station, list) = i < 2 ? ((BaseAction)_bench, _atBench) : i < 4 ? (_microphone, _atMicrophone) : ((BaseAction)_kitchen, _atKitchen);
            station.OnStart(null, character);
            list.Add(character);
            if (i < 2)
            {
                // The second station is started without ending the first, so one character holds
                // state at both and is stepped by both in each frame.
                _vr.OnStart(null, character);
                _atVr.Add(character);
            }
            else if (i == 2)
            {
                _makeup.OnStart(null, character);
                _atMakeup = character;
            }
            else if (i == 3)
            {
                _console.OnStart(null, character);
                _atConsole = character;
            }
            else if (i == 4)
            {
                _vivarium.OnStart(null, character); // alone: a critter jumps at once
                _atVivarium = character;
            }
        }

        // Raised by hand for the first VR character, which sends that one running while the other
        // stays in the corner. It has to follow the loop, which fills `_atVr` and starts the
        // character at the station.
        _vr.OnAnimationEvent(_atVr[0], YsoldesVRAction.StartRootMoveToken);

        // Warm up: the burger is served and lands, every first-use path has run.
        _kitchen.ServeBurger();
        // 200 frames of 0.5 seconds are 100 seconds of station time, while the burger advances by
        // 200 × 0.01 = 2 seconds.
        for (int i = 0; i < 200; i++)
        {
            StationFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The controller leaves the location while the world instance is still set; the runtime
        // that hosts the scene goes last.
        _controller.ExitLocation();
        WorldContext.Instance = null;
        _runtime.Dispose();
    }

    /// <summary>One frame and late step of the six stations with their characters.</summary>
    [Benchmark]
    public void StationFrame()
    {
        // Each character gets its update and then its late update before the next one is stepped.
        // Mind the argument order, which is reversed between the two calls: delta first in
        // `OnUpdate`, character first in `OnLateUpdate`.
        for (int i = 0; i < _atBench.Count; i++)
        {
            _bench.OnUpdate(0.5f, _atBench[i]);
            _bench.OnLateUpdate(_atBench[i], 0.5f);
        }

        for (int i = 0; i < _atMicrophone.Count; i++)
        {
            _microphone.OnUpdate(0.5f, _atMicrophone[i]);
            _microphone.OnLateUpdate(_atMicrophone[i], 0.5f);
        }

        for (int i = 0; i < _atKitchen.Count; i++)
        {
            _kitchen.OnUpdate(0.5f, _atKitchen[i]);
            _kitchen.OnLateUpdate(_atKitchen[i], 0.5f);
        }

        for (int i = 0; i < _atVr.Count; i++)
        {
            _vr.OnUpdate(0.5f, _atVr[i]);
            _vr.OnLateUpdate(_atVr[i], 0.5f);
        }

        // These three stations have one character each in this benchmark, so they are stepped
        // directly without a list.
        _makeup.OnUpdate(0.5f, _atMakeup);
        _makeup.OnLateUpdate(_atMakeup, 0.5f);
        _console.OnUpdate(0.5f, _atConsole);
        _console.OnLateUpdate(_atConsole, 0.5f);
        _vivarium.OnUpdate(0.5f, _atVivarium);
        _vivarium.OnLateUpdate(_atVivarium, 0.5f);

        // The burger moves by 0.01 per call and not by the stations' 0.5, so its fall is spread
        // over many measured frames: half a second of it takes 50 calls.
        _kitchen.AdvanceBurger(0.01f);
        if (_kitchen._spawnedBurger is null)
        {
            _kitchen.ServeBurger(); // only every 30 s of frames: a new burger is the station's own work
        }
    }

    /// <summary>
    /// Builds a clip in memory with a skeleton of one binding, "Body", and one matching track with
    /// no keys set. The archive is written with the given length, so the clip has a duration to
    /// play through but moves nothing.
    /// </summary>
    private static SkeletalAnimationClip Clip(float seconds)
    {
        var resource = new SkeletalAnimationClipResource { Skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding("Body") } } };
        resource.AnimationData = SkeletalAnimationArchive.Write(seconds, new[] { new SkeletalTrackKeys() });
        return new SkeletalAnimationClip { AnimationClipResource = resource };
    }

    /// <summary>
    /// Builds a station on an inactive root, so that the id, the places and the fields set by
    /// `author` are all there before activation. Registration and `Initialize` follow in that
    /// order. `WorldContext.Instance` must already be set, and `id` must have an entry in the
    /// action config.
    /// </summary>
    private static T Station<T>(string name, int id, int places, Action<T> author) where T : ActivityAction, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var station = root.AddComponent<T>();
        station._actionId._id = id;
        var group = root.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < places; i++)
        {
            var place = new SceneObject(name + "Place" + i);
            // Places stand one unit apart along x, in a row whose z is the action id, so no two
            // places coincide. The kitchen, id 3 with three places, gets (0, 0, 3), (1, 0, 3) and
            // (2, 0, 3).
            place.Transform.Position = new Vector3(i, 0, id);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        station._locatorGroup = group;
        author(station);
        root.SetActive(true);
        WorldContext.Instance!.RegisterAction(station);
        station.Initialize();
        return station;
    }

    /// <summary>
    /// Wires a character by hand: the tag and the animation controller are linked to the action
    /// object in both directions, and the character is listed as unlocked before its object is
    /// registered with the world. It joins no station; the caller starts it at one.
    /// </summary>
    private static ActionObject Character(CharacterId id, CharacterManager characters, WorldContext world)
    {
        var persistency = new CharacterPersistency { Id = id };
        var actionObject = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(persistency);
        actionObject._objectReadonlyData.Add(tag);
        var animation = actionObject.SceneObject.AddComponent<CharacterAnimationController>();
        animation._actionObject = actionObject;
        // The hand joints are plain scene objects named after the character. They give the
        // stations hands for props to follow without a character model being loaded.
        animation._rHandAddonJoint = new SceneObject(id + "RightHand").Transform;
        animation._lHandAddonJoint = new SceneObject(id + "LeftHand").Transform;
        actionObject._animationController = animation;
        // Must match the initiator in `Data`, whose one duration entry is for `Ai`.
        actionObject._actionInitiatedBy = ActionInitatedByFlags.Ai;
        characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        world.RegisterActionObject(actionObject);
        return actionObject;
    }

    /// <summary>
    /// Describes one action for the config. Minimum and maximum duration are both 1e6, so there is
    /// no spread between them and the length is far beyond the 100 seconds of the warm-up.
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
