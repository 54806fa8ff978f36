/*
 * Plays a number of looping timeline sequences in a headless engine and measures one whole engine
 * frame. Setup gives every director the same asset from `SequenceWithClipTracks` and its own
 * bindings, starts it, and steps past the first passes. A binding finds its track by name, so the
 * names in Setup and in the asset must stay equal.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One frame of a scene playing looping sequences with clip tracks: activation, enable-component and
/// events tracks, a loop clip, a nested sequence driven by a sequence track, and bookmarks.
/// </summary>
[MemoryDiagnoser]
public class TimelineBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private int _raised;

    /// <summary>
    /// The cost of a frame covers this many outer directors plus one nested director for each.
    /// </summary>
    [Params(20)]
    public int Sequences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var config = new EventStringConfig();
        // Adds the length of the string each event carries, so "Shown" adds 5 and "Hidden" 6; this
        // gives the events track a real listener to call.
        config.eventTrigger!.AddListener(v => _raised += v!.Length);
        var nestedAsset = new TimelineAsset(1.0, new TimelineTrack("Markers", TimelineTrackKind.Marker));
        var asset = SequenceWithClipTracks(config);
        for (int i = 0; i < Sequences; i++)
        {
            var obj = new SceneObject("Sequence" + i);
            var nested = new SceneObject("Nested" + i).AddComponent<TimelineDirector>();
            nested.TimelineAsset = nestedAsset;
            var director = obj.AddComponent<TimelineDirector>();
            director.TimelineAsset = asset;
            director.WrapMode = TimelineWrapMode.Loop;
            // "Panel", "Flag" and "Nested" each bind to an object made for this sequence; the
            // "Events" and "Loop" tracks are given no binding.
            director.SetTrackBinding("Panel", new SceneObject("Panel" + i));
            director.SetTrackBinding("Flag", new SceneObject("Flag" + i).AddComponent<BooleanUpdateComponent>());
            director.SetTrackBinding("Nested", nested);
            director.Player.PlayFromStart();
        }

        // 240 steps at 1/60 are 4 seconds, twice the asset's length of 2.
        _runtime.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void StepFrame() => _runtime.Engine.StepFrame();

    /// <summary>
    /// The two numbers of each `AddClip` are start and duration in seconds, and every clip ends
    /// within the asset's 2 seconds: the panel clip runs from 0.5 to 1.5, the flag clip from 0.25
    /// to 1.75.
    /// </summary>
    internal static TimelineAsset SequenceWithClipTracks(EventBaseConfig config)
    {
        var activation = new GameObjectActivationTrack { name = "Panel" };
        activation.AddClip(0.5, 1.0, new GameObjectActivationTrackClip());
        var enable = new EnableComponentTrack { name = "Flag" };
        enable.AddClip(0.25, 1.5, new EnableComponentTrackClip());
        var events = new EventsTrack { name = "Events" };
        events.AddClip(0.5, 0.25, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = config, stringParam = "Shown" } });
        events.AddClip(1.5, 0.25, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = config, stringParam = "Hidden" } });
        var loop = new LoopTrack { name = "Loop" };
        loop.AddClip(1.0, 0.5, new LoopTrackClip { repeat = 1 });
        var nested = new TimelineDirectorSequenceTrack { name = "Nested" };
        // Covers the full 2 seconds, while the nested asset bound in Setup is 1 second long, and
        // drives it backwards.
        nested.AddClip(0.0, 2.0, new SequenceClip { playBackwards = true });
        var markers = new TimelineTrack(
            "Markers",
            TimelineTrackKind.Marker,
            new TimelineBookmark("Start", 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("Middle", 1.0, BookmarkOnReachBehaviour.Continue));
        return new TimelineAsset(2.0, markers, activation, enable, events, loop, nested);
    }
}
