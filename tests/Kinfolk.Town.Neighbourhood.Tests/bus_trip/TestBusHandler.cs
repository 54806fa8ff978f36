/*
 * Lets a test drive a bus handler by hand and see what its base class reports back. The test sets
 * the force flags, which the overridden properties expose to the base, and then calls Run to step
 * the update. The base's callbacks append to Calls and UnloadTimes, with times taken from Clock.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Town;

/// <summary>A location's bus handler that records the manager's calls and the characters it lets out, with settable force flags.</summary>
internal sealed class TestBusHandler : BusTripHandler
{
    public readonly List<string> Calls = new();
    public readonly List<float> UnloadTimes = new();
    public bool Stay;
    public bool Spawn;
    public bool Despawn;
    public float Clock;

    public TestBusHandler(bool comingFromBusTrip = false)
        : base(NewBus(), null, comingFromBusTrip)
    {
    }

    // A bus whose drive-in and drive-away take their default three seconds.
    private static BusController NewBus()
    {
        var bus = new SceneObject("Bus");
        var controller = bus.AddComponent<BusController>();
        controller._busAnimationController = bus.AddComponent<BusAnimationController>();
        return controller;
    }

    /// <summary>
    /// Characters still unloading hold the bus even while Stay is false, so a test can add a reason
    /// to stay but not cut the unloading short.
    /// </summary>
    public override bool ForceBusStay => Stay || UnloadingCharacters;

    public override bool ForceBusSpawn => Spawn;

    public override bool ForceBusDespawn => Despawn;

    public override WorldLocation GetDestinationLocationBq => WorldLocation.BusTripWaterpark;

    /// <summary>Advances the handler by <paramref name="dt"/> seconds, <paramref name="steps"/> times, keeping its own clock.</summary>
    public void Run(float dt, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Clock moves before the update, so a callback raised inside OnUpdate is stamped with
            // the end of its step: the first step of 0.5 records 0.5, not 0.
            Clock += dt;
            OnUpdate(dt);
        }
    }

    protected override void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately)
    {
        // Set flags add their suffixes in this fixed order, for example "arrive ftue fresh";
        // comingFromBusTrip is not recorded.
        Calls.Add("arrive" + (ftue ? " ftue" : string.Empty) + (isFreshArrival ? " fresh" : string.Empty) + (departWithCharactersImmediately ? " board-all" : string.Empty));
        TriggerBusArrival(isFreshArrival);
    }

    protected override void OnBusLeave(bool allCharactersLoaded) => Calls.Add(allCharactersLoaded ? "leave full" : "leave");

    protected override void OnIntroLoopStart(bool hasCharactersToUnload) => Calls.Add(hasCharactersToUnload ? "loop unload" : "loop");

    /// <summary>
    /// The invariant culture keeps a decimal point in the text, so an expected string matches on
    /// machines that write a comma.
    /// </summary>
    protected override void OnAllCharactersUnloaded() => Calls.Add("unloaded at " + Clock.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

    protected override void OnUnloadCharacter(LoadedCharacter character) => UnloadTimes.Add(Clock);

    protected override void OnOutroFinish(bool changeState) => Calls.Add(changeState ? "gone full" : "gone");
}
