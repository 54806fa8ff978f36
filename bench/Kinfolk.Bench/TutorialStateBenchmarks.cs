/*
 * Holds the tutorial state at the point where it waits for a touch and measures its update there.
 * Setup enters the state, jumps it to a late stage, sends the experience event and publishes the
 * start of a touch, in that order, so that the explanation is already showing. Each measured frame
 * then publishes the same resting finger and updates the state.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Rufo's house tutorial while the level bar is explained and a finger rests on the screen: the state counts the
/// touch every frame. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TutorialStateBenchmarks
{
    /// <summary>
    /// Kept as a field so that publishing the touch each frame needs no new array. Finger id 7 and
    /// the position repeat those of the Began touch in Setup, making it the same finger held still.
    /// </summary>
    private readonly Touch[] _held = { new(7, TouchPhase.Stationary, new Vector2(400f, 300f), new Vector2(400f, 300f), Vector2.Zero) };
    private HeadlessRuntime _runtime = null!;
    private RufosHouseTutorialState _state = null!;

    [GlobalSetup]
    public void Setup()
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        _runtime = HeadlessRuntime.Simulated(start, frameStep: 1.0 / 30.0);
        GameTime.Init(new AppSession(), new DiskSavedGameTime(start, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var house = new SceneObject("RufosHouseTutorial");
        _state = house.AddComponent<RufosHouseTutorialState>();
        _state._commonStateUiController = house.AddComponent<CommonStateUiController>();
        _state._levelTutorial = house.AddComponent<TimelineDirector>();
        // The one-second timeline pauses on the show bookmark at 0.0, so it waits there and does
        // not run on to the hide bookmark at 0.6.
        _state._levelTutorial.TimelineAsset = new TimelineAsset(1.0, new TimelineTrack("Markers", TimelineTrackKind.Marker,
            new TimelineBookmark(RufosHouseTutorialState.ShowBookmark, 0.0, BookmarkOnReachBehaviour.Pause),
            new TimelineBookmark(RufosHouseTutorialState.HideBookmark, 0.6, BookmarkOnReachBehaviour.Continue)));
        _state.OnEnter(null);
        // Skips the earlier stages by setting the number directly; it follows OnEnter and precedes
        // the event that is handled at this stage.
        _state._rufosRufosTurialStage._stage = 5;
        _state.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, new CollectXpActionEventData { _characterId = CharacterId.Rufo }));
        TouchInput.Publish(new[] { new Touch(7, TouchPhase.Began, new Vector2(400f, 300f), new Vector2(400f, 300f), Vector2.Zero) }, false);
        _state.OnUpdate(1f / 30f);
        for (int i = 0; i < 100; i++)
        {
            WaitingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Touch input is static, so the held finger would otherwise outlive this benchmark.
        TouchInput.Reset();
        _runtime.Dispose();
    }

    /// <summary>One frame of the explanation with the finger still down.</summary>
    [Benchmark]
    public bool WaitingFrame()
    {
        // Published before the update so the state reads this frame's touch. The flag is returned
        // because BenchmarkDotNet consumes results, which keeps the work from being optimised
        // away.
        TouchInput.Publish(_held, false);
        _state.OnUpdate(1f / 30f);
        return _state._waitForTouch;
    }
}
