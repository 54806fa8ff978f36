/*
 * Measures the managed memory allocated by 200 rounds of updates to the bus manager, its handler
 * and the day clock, and expects none. Twenty rounds of warm-up come first and also run the
 * narrator; the measured rounds leave it out.
 */
using System;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Dayflow.Narrator;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Town;

public sealed class BusTripFrameAllocationTests
{
    [Theory]
    [InlineData(false)] // no bus yet: the arrival check runs every frame
    [InlineData(true)] // a bus stands and waits: the departure check runs every frame
    public void The_managers_and_the_clocks_steady_frames_allocate_nothing(bool busStanding)
    {
        using var fx = new NarratorFixture(CharacterId.Rufo);
        fx.Persistence.CloudSavedUserData.Progression._busAvailabilityTypeOverride = BusAvailabilityType.Default;
        fx.Persistence.CloudSavedUserData.Progression._level = 4;
        // This flag sets the two cases apart: with it the bus arrives during the warm-up, without
        // it the manager goes on checking for an arrival.
        fx.Persistence.CloudSavedUserData.BusTripData._introShown = busStanding;
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.FreePlay, 1000))));
        // A duration of 0 means the standing bus does not time out, so no departure falls into the
        // measured rounds.
        var bus = new BusTripManager(fx.Persistence, fx.Narrator, fx.Progression, fx.Characters, new BusTripConfiguration { _dayXpThresholds = [500], _busDurationSeconds = 0f, _busTimeoutSeconds = 300f });
        var handler = new TestBusHandler();
        bus.RegisterBusTripHandler(handler);
        var clock = new SceneObject("Clock").AddComponent<DayNightClockPanelController>();
        clock._clockImgUiRectTransform = new SceneObject("Face").AddComponent<Kinfolk.Platform.Rendering.RectTransform>();
        for (int i = 0; i < 20; i++)
        {
            fx.Frames(1);
            bus.OnUpdate();
            handler.OnUpdate(0.016f);
            clock.OnUpdate();
        }

        // Confirms that the warm-up reached the intended state; otherwise the measurement could
        // pass on the wrong path.
        Assert.Equal(busStanding, bus.IsBusSpawned());
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            bus.OnUpdate();
            handler.OnUpdate(0.016f);
            clock.OnUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
