using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A house state's frame step over its room with the call to action armed, and the water park's frame step with its
/// bus parked and its handler asking whether the bus is full. Neither allocates.
/// </summary>
[MemoryDiagnoser]
public class HouseAndTripBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private RufoHouseState _house = null!;
    private WaterparkState _park = null!;
    private BusTripManager _manager = null!;
    private WaterparkState.WaterparkStateStateBusTripHandler _handler = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var characters = new CharacterManager();
        for (int i = 0; i < 3; i++)
        {
            characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(new CharacterPersistency { Id = (CharacterId)i })));
        }

        WorldContext.Instance = new WorldContext(characters, null, null, null, null, null);
        var houseScene = new SceneObject("House");
        _house = houseScene.AddComponent<RufoHouseState>();
        var room = new SceneObject("Room").AddComponent<HouseContextRoot>();
        room.SceneObject.Transform.SetParent(houseScene.Transform, false);
        _house.OnEnter(new HouseStateData(CharacterId.Rufo, room));
        var parkScene = new SceneObject("Park");
        _park = parkScene.AddComponent<WaterparkState>();
        _manager = new BusTripManager(new GamePersistenceManager(), null, null, characters, null);
        _handler = new WaterparkState.WaterparkStateStateBusTripHandler(_park, new SceneObject("Bus").AddComponent<BusController>(), false);
        _manager.RegisterBusTripHandler(_handler);
        for (int i = 0; i < 10; i++)
        {
            HouseStep();
            ParkStep();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldContext.Instance = null;
        GameTime.Reset();
        _runtime.Dispose();
    }

    /// <summary>One frame of the house state: its room, its guidance timers.</summary>
    [Benchmark]
    public HouseState.HouseCallToActionPoint HouseStep()
    {
        _house.OnUpdate(0.016f);
        return _house.CallToActionPoint;
    }

    /// <summary>One frame of the water park state and its bus: the manager and the park's handler.</summary>
    [Benchmark]
    public bool ParkStep()
    {
        _park.OnUpdate(0.016f);
        _manager.OnUpdate();
        _handler.OnUpdate(0.016f);
        return _handler.BusLoadedDialogShown;
    }
}
