using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A town building with three characters staying inside (one needs a shower the house has none of, so its passive
/// resolve searches the building's actions every frame; one wishes to be in the building; one has no care), and a
/// house's hinged front door, its toilet door and shower curtain checking the room on every call. No step allocates.
/// </summary>
[MemoryDiagnoser]
public class HouseBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private ActionObjectController _controller = null!;
    private ExitThroughDoorAction _door = null!;
    private ToiletAction _toilet = null!;
    private ShowerAction _shower = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 0.5);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var config = new ActionConfig
        {
            _actionDatas = new List<ActionData>
            {
                Data(1, WorldLocation.Neighbourhood, WorldLocation.HouseRufo, 3, Need.None),
                Data(2, WorldLocation.HouseRufo, WorldLocation.None, 1, Need.Toilet),
                Data(3, WorldLocation.HouseRufo, WorldLocation.Neighbourhood, 1, Need.None),
                Data(4, WorldLocation.HouseOdalie, WorldLocation.None, 1, Need.Shower),
            },
        };
        var characters = new CharacterManager();
        var world = new WorldContext(characters, null, null, null, config, new WorldState());
        WorldContext.Instance = world;
        world.CurrentLocation = WorldLocation.Neighbourhood;
        _controller = new ActionObjectController();
        var noop = new SceneObject("Common").AddComponent<NoopAction>();
        _controller.Init(new[] { noop }, null);
        world._actionObjectController = _controller;

        var house = new SceneObject("HouseRufo").AddComponent<HouseAction>();
        house._actionId._id = 1;
        house._location = WorldLocation.HouseRufo;
        house._doorExitMarker = new SceneObject("DoorExit").AddComponent<DoorExitMarker>();
        world.RegisterAction(house);

        _door = new SceneObject("Door").AddComponent<ExitThroughDoorAction>();
        _door._actionId._id = 3;
        var leaf = new SceneObject("Leaf");
        var open = new SceneObject("Open").AddComponent<RotationTweenAnimator>();
        open._animationRoot = leaf;
        var close = new SceneObject("Close").AddComponent<RotationTweenAnimator>();
        close._animationRoot = leaf;
        _door._openAnimator = open;
        _door._closeAnimator = close;
        world.RegisterAction(_door);

        _toilet = new SceneObject("Toilet").AddComponent<ToiletAction>();
        _toilet._actionId._id = 2;
        _toilet._door = new SceneObject("ToiletDoor").AddComponent<ToiletDoor>();
        world.RegisterAction(_toilet);
        // The shower is another house's, so the one needing a shower here still finds none.
        _shower = new SceneObject("Shower").AddComponent<ShowerAction>();
        _shower._actionId._id = 4;
        world.RegisterAction(_shower);

        var cares = new[] { (CharacterId.Rufo, Need.Shower, Wish.None), (CharacterId.Odalie, Need.None, Wish.RufoHouse), (CharacterId.Quill, Need.None, Wish.None) };
        var inside = new List<ActionObject>();
        foreach (var (id, need, wish) in cares)
        {
            var persistency = new CharacterPersistency { Id = id };
            persistency.SetLocationWithPreviousLocation(WorldLocation.Neighbourhood, WorldLocation.None);
            var actionObject = new SceneObject(id.ToString()).AddComponent<ActionObject>();
            var tag = actionObject.SceneObject.AddComponent<CharacterActionObjectTag>();
            tag._actionObject = actionObject;
            tag._item = new CharacterItem { _characterId = id };
            tag._character = new Character(persistency);
            actionObject._objectReadonlyData.Add(tag);
            actionObject._defaultAction = house;
            if (need != Need.None)
            {
                tag._character.SetNeed(need, 6000f, 0, true);
            }

            if (wish != Wish.None)
            {
                tag._character.SetWish(wish, 6000f, 0, true);
            }

            characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
            world.RegisterActionObject(actionObject);
            inside.Add(actionObject);
        }

        _controller.CommitEnteringLocation(false);
        for (int i = 0; i < inside.Count; i++)
        {
            _controller.StartSingleActionScript<HouseActionState>(inside[i], house, false)._idleEndTime = TimeSpan.FromDays(365);
        }

        // Warm up: the stays begin, the door opens once (nobody is visible in its room) and every pool is filled.
        for (int i = 0; i < 200; i++)
        {
            HouseFrame();
            DoorCheck();
            BathroomChecks();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _controller.ExitLocation();
        WorldContext.Instance = null;
        _runtime.Dispose();
    }

    /// <summary>One frame of the scheduler with the three stays inside the building.</summary>
    [Benchmark]
    public void HouseFrame()
    {
        _runtime.Step();
        GameTime.Update();
        _controller.OnUpdate(0.5f);
        _controller.OnLateUpdate(0.5f);
    }

    /// <summary>One check of the front door over the loaded characters.</summary>
    [Benchmark]
    public bool DoorCheck() => _door.StepDoorCheck(ExitThroughDoorAction.DoorCheckPeriodSeconds);

    /// <summary>One check each of the toilet's door and the shower's curtain over the loaded characters.</summary>
    [Benchmark]
    public bool BathroomChecks() => _toilet.StepDoorCheck(ToiletAction.DoorCheckPeriodSeconds) & _shower.StepDoorCheck(ShowerAction.DoorCheckPeriodSeconds);

    private static ActionData Data(int id, WorldLocation location, WorldLocation connecting, int places, Need need) => new()
    {
        _actionId = new ActionIdRef { _id = id },
        _actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = 60f, _maxDuration = 60f },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 60f, _maxDuration = 60f },
        },
        _worldLocation = location,
        _connectingLocation = connecting,
        _locatorCount = places,
        _needTargets = need == Need.None ? null : new[] { need },
        _persistenceType = ActionPersistenceType.Always,
    };
}
