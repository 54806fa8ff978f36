/*
 * Runs timeline directors on a simulated clock and turns their events into text lines that a test
 * can compare. A test builds a director on an asset, passes it through Watch, then advances with
 * Frame. Each line ends with the engine's frame count when the event fired, so order and timing
 * are checked together.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.SequencingUi.Timeline;

/// <summary>An engine stepping a quarter second per frame, and directors whose players' events are written to a log with the frame.</summary>
internal sealed class TimelineFixture : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so steps add up without rounding: four frames make exactly one
    /// second.
    /// </summary>
    public const float Step = 0.25f;

    public TimelineFixture()
    {
        Runtime = HeadlessRuntime.Simulated(frameStep: Step);
        Runtime.Engine.RethrowCallbackExceptions = true;
        Runtime.Step(); // The first frame has no elapsed time.
    }

    public HeadlessRuntime Runtime { get; }

    public List<string> Log { get; } = new();

    public int FrameCount => Runtime.Engine.Time.FrameCount;

    public static TimelineAsset Asset(double duration, params TimelineBookmark[] bookmarks) =>
        new(duration, new TimelineTrack("Markers", TimelineTrackKind.Marker, bookmarks), new TimelineTrack("TextActivator", TimelineTrackKind.Clip));

    public TimelineDirector Director(TimelineAsset asset, Action<TimelineDirector>? configure = null)
    {
        var director = new SceneObject("Sequence").AddComponent<TimelineDirector>();
        director.TimelineAsset = asset;
        // Runs after the asset is set and before the caller can step another frame.
        configure?.Invoke(director);
        return director;
    }

    /// <summary>
    /// Call this before playing, since earlier events are not logged; watching one player twice
    /// doubles its lines.
    /// </summary>
    public ITimelineDirector Watch(ITimelineDirector player)
    {
        player.Played += _ => Log.Add("Played@" + FrameCount);
        player.Paused += _ => Log.Add("Paused@" + FrameCount);
        player.Stopped += _ => Log.Add("Stopped@" + FrameCount);
        player.Completed += _ => Log.Add("Completed@" + FrameCount);
        player.BookmarkReached += b => Log.Add("Reached " + b.Name + "@" + FrameCount);
        player.BookmarkPlayed += b => Log.Add("Played " + b.Name + "@" + FrameCount);
        return player;
    }

    public void Frame(int count = 1) => Runtime.Step(count);

    public void Dispose() => Runtime.Dispose();
}
