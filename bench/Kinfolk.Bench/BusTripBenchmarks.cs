/*
 * Measures two frame updates apart from each other: a bus trip manager whose bus has already come,
 * and a town clock panel. Setup fixes the game time, builds the saved data, characters and world
 * context by hand, registers a StandingBus as the handler and steps until the bus is there. Each
 * benchmark then repeats one update on that same state. GameTime and WorldContext are static, so
 * Cleanup clears them.
 */
using System;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The bus trip manager's frame step in the town with a bus standing and waiting to be boarded (its departure
/// check), and the town clock's frame step turning its hand. Neither allocates.
/// </summary>
[MemoryDiagnoser]
public class BusTripBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private BusTripManager _manager = null!;
    private StandingBus _handler = null!;
    private DayNightClockPanelController _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        // GameTime is static and may hold an earlier run's clock; it is reset first, then started
        // at a fixed noon so that runs begin alike.
        GameTime.Reset();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var persistence = new GamePersistenceManager();
        persistence.CloudSavedUserData.Progression._busAvailabilityTypeOverride = BusAvailabilityType.Default;
        persistence.CloudSavedUserData.Progression._level = 4;
        persistence.CloudSavedUserData.BusTripData._introShown = true;
        var characters = new CharacterManager();
        // One character who does not board: the bus waits for it.
        characters._unlockedCharacters.Add(new LoadedCharacter(null, new Character(new CharacterPersistency { Id = Corvane.Kinfolk.Core.Character.CharacterId.Rufo })));
        // The context and the manager below are given the same CharacterManager, so both see the
        // one character added above.
        WorldContext.Instance = new WorldContext(characters, null, null, null, null, null) { CurrentLocation = WorldLocation.Neighbourhood };
        _manager = new BusTripManager(persistence, null, null, characters, new BusTripConfiguration { _dayXpThresholds = [40], _busDurationSeconds = 0f, _busTimeoutSeconds = 300f });
        _handler = new StandingBus();
        _manager.RegisterBusTripHandler(_handler);
        var obj = new SceneObject("Clock");
        _clock = obj.AddComponent<DayNightClockPanelController>();
        _clock._clockImgUiRectTransform = new SceneObject("Face").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        // The handler must be registered before these steps, as each one updates both it and the
        // manager.
        for (int i = 0; i < 10; i++)
        {
            ManagerStep();
        }

        // Fails the setup rather than let ManagerStep time a manager without a bus.
        if (!_manager.IsBusSpawned())
        {
            throw new InvalidOperationException("the bus did not come");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldContext.Instance = null;
        GameTime.Reset();
        _runtime.Dispose();
    }

    /// <summary>One frame of the manager and the town's bus handler with the bus standing.</summary>
    [Benchmark]
    public bool ManagerStep()
    {
        // The manager goes first, then its handler with a fixed 0.016 s step; returning the bus
        // state hands BenchmarkDotNet a result to consume.
        _manager.OnUpdate();
        _handler.OnUpdate(0.016f);
        return _manager.IsBusSpawned();
    }

    /// <summary>One frame of the town clock.</summary>
    [Benchmark]
    public float ClockStep()
    {
        _clock.OnUpdate();
        return _clock.CurrentAngle;
    }

    /// <summary>
    /// A handler reduced to what the manager needs: arrival is reported at once and the other hooks
    /// do nothing, so no scene work enters the timing.
    /// </summary>
    private sealed class StandingBus : BusTripHandler
    {
        public StandingBus()
            : base(NewBus(), null, false)
        {
        }

        public override WorldLocation GetDestinationLocationBq => WorldLocation.BusTripWaterpark;

        /// <summary>
        /// Static because it runs as an argument to the base constructor, before the instance can
        /// be used.
        /// </summary>
        private static BusController NewBus()
        {
            var bus = new SceneObject("Bus");
            var controller = bus.AddComponent<BusController>();
            controller._busAnimationController = bus.AddComponent<BusAnimationController>();
            return controller;
        }

        /// <summary>
        /// Reports the arrival within the same call instead of waiting for a drive-in; only
        /// isFreshArrival is passed on, the other flags are ignored.
        /// </summary>
        protected override void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately) => TriggerBusArrival(isFreshArrival);

        protected override void OnBusLeave(bool allCharactersLoaded)
        {
        }

        protected override void OnIntroLoopStart(bool hasCharactersToUnload)
        {
        }

        protected override void OnAllCharactersUnloaded()
        {
        }

        protected override void OnUnloadCharacter(LoadedCharacter character)
        {
        }

        protected override void OnOutroFinish(bool changeState)
        {
        }
    }
}
