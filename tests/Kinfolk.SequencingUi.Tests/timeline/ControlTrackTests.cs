/*
 * Checks the clips that steer playback itself: loop clips that jump back, sequence clips that
 * drive a nested player, and pause clips that halt. Each test builds a small asset in code, plays
 * it through the fixture in quarter-second frames and compares the times read after the frames
 * with a written-out list. The last test runs several track kinds together and checks that steady
 * playback allocates no memory.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Playables;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ControlTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The invariant culture keeps the decimal point a point on machines whose culture writes a
    /// comma, since the expected times are compared as text.
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private (ITimelineDirector Player, List<string> Times) PlayLoops(double duration, params (double Start, double Length, int Repeat)[] clips)
    {
        var track = new LoopTrack { name = "Loop" };
        foreach (var (start, length, repeat) in clips)
        {
            track.AddClip(start, length, new LoopTrackClip { repeat = repeat });
        }

        var player = _f.Watch(_f.Director(new TimelineAsset(duration, new TimelineTrack("Markers", TimelineTrackKind.Marker), track)).Player);
        var times = new List<string>();
        player.PlayFromStart();
        // The cap of 40 frames, ten seconds of play, ends the run for a clip that loops for ever.
        // A sequence that completes leaves earlier, once its state is Stopped, so the list also
        // holds the frames at its end that read 0.
        for (int i = 0; i < 40 && player.State != Corvane.Timeline.GraphPlaybackState.Stopped; i++)
        {
            _f.Frame();
            times.Add(Text(player.GetTime()));
        }

        return (player, times);
    }

    /// <summary>
    /// With a repeat of 2 the times run from 1 to 2.25 three times: two passes end in a jump back
    /// to 1, and the third goes on through 2.5 and 2.75 to the end.
    /// </summary>
    [Theory]
    [InlineData(2, "0.25 0.5 0.75 1 1.25 1.5 1.75 2 2.25 1 1.25 1.5 1.75 2 2.25 1 1.25 1.5 1.75 2 2.25 2.5 2.75 0 0 0")]
    [InlineData(0, "0.25 0.5 0.75 1 1.25 1.5 1.75 2 2.25 2.5 2.75 0 0 0")]
    public void A_loop_clip_jumps_back_to_its_start_two_frames_before_its_end_as_often_as_its_repeat_says(int repeat, string times)
    {
        // A clip from 1 s to 3 s in a 3 s sequence: with frames of a quarter second the frame reaching 2.5 s jumps back.
        var (_, seen) = PlayLoops(3.0, (1.0, 2.0, repeat));
        Assert.Equal(times, string.Join(' ', seen));
        Assert.Single(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loop_clip_without_end_keeps_the_sequence_from_completing()
    {
        // The clip runs from 1 s to 2 s, so playback keeps going back to 1 s until the frame cap
        // ends the run. The negative repeat is never used up.
        var (player, _) = PlayLoops(3.0, (1.0, 1.0, -1));
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
        Assert.Equal(Corvane.Timeline.GraphPlaybackState.Playing, player.State);
    }

    [Fact]
    public void Two_loop_clips_on_one_track_each_jump_back_as_often_as_their_own_repeat_and_the_sequence_completes()
    {
        // The clips end at 1.25 s and 2.5 s, so their jumps fall due at 0.75 s and 2 s, two frames
        // earlier. Each due time is replaced by the clip's start, which is why 0.5 and 1.75 appear
        // twice. A count shared by the track would lose the second jump.
        var (_, seen) = PlayLoops(3.0, (0.5, 0.75, 1), (1.75, 0.75, 1));
        Assert.Equal("0.25 0.5 0.5 0.75 1 1.25 1.5 1.75 1.75 2 2.25 2.5 2.75 0 0 0", string.Join(' ', seen));
        Assert.Single(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
    }

    [Fact]
    public void Playing_the_sequence_again_from_its_start_resets_the_loop_count()
    {
        var (player, first) = PlayLoops(2.0, (0.5, 0.75, 1));
        // One reading of 0.5 is the normal arrival and the other is the jump, which shows that the
        // single repeat was spent in the first run. Only then does a second jump after the restart
        // prove that the count was reset.
        Assert.Equal(2, first.FindAll(t => t == "0.5").Count);
        player.PlayFromStart();
        var again = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            _f.Frame();
            again.Add(Text(player.GetTime()));
        }

        Assert.Equal("0.25 0.5 0.5 0.75 1 1.25", string.Join(' ', again));
    }

    /// <summary>
    /// A sequence with only an empty marker track has nothing to play but its own clock, so its
    /// time shows just what the outer clip does to it.
    /// </summary>
    private TimelineDirector Nested(double duration) => _f.Director(new TimelineAsset(duration, new TimelineTrack("Markers", TimelineTrackKind.Marker)));

    [Theory]
    [InlineData(false, "0 0.125 0.375 0.625 0.875 1 1")] // the frame past the clip's end shows the nested one at its end
    [InlineData(true, "0 0.875 0.625 0.375 0.125 0 0")]
    public void A_sequence_clip_stretches_a_nested_player_over_its_length_forwards_or_backwards_and_leaves_it_between_clips(bool backwards, string times)
    {
        // A 2 s clip from 1 s over a nested sequence of 1 s: half a second of the nested one per second of the clip.
        var nested = Nested(1.0);
        var track = new TimelineDirectorSequenceTrack { name = "Nested" };
        track.AddClip(1.0, 2.0, new SequenceClip { playBackwards = backwards });
        var outer = _f.Director(new TimelineAsset(4.0, track));
        outer.SetTrackBinding("Nested", nested);
        outer.Player.PlayFromStart();
        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            // Three frames reach 0.75 s, before the clip, and each later step adds half a second:
            // 1.25, 1.75 and so on to 3.75. At 1.25 s the clip is 0.25 s in, so the nested time is
            // 0.25 / 2 = 0.125 forwards, or 1 - 0.125 = 0.875 backwards.
            _f.Frame(i == 0 ? 3 : 2);
            seen.Add(Text(nested.Player.GetTime()));
        }

        Assert.Equal(times, string.Join(' ', seen));
    }

    [Fact]
    public void A_pause_clip_halts_the_sequence_once_per_pass_and_a_pass_that_does_not_leave_it_near_its_end_skips_the_next_halt()
    {
        var track = new TimelineTrack("Pause", TimelineTrackKind.Clip);
        track.AddClip(0.5, 0.5, new PauseTimelineAsset());
        var player = _f.Watch(_f.Director(new TimelineAsset(2.0, track)).Player);
        player.PlayFromStart();
        // Four frames would reach 1 s; the time stays at 0.5 because the clip stops the player on
        // the frame that reaches its start.
        _f.Frame(4);
        Assert.Equal(0.5, player.GetTime());
        Assert.Equal(Corvane.Timeline.GraphPlaybackState.Stopped, player.State);

        // Play goes on from the halt without stopping at the same clip again. Three frames lead to
        // 1.25 s, past the clip's end at 1 s, which makes the stop available for the next pass.
        player.Play();
        _f.Frame(3);
        Assert.Equal(1.25, player.GetTime());
        player.PlayFromStart();
        _f.Frame(2);
        Assert.Equal(Corvane.Timeline.GraphPlaybackState.Stopped, player.State);
        Assert.Equal(0.5, player.GetTime());

        // Jumping back before the clip from inside it keeps the clip's stop used up.
        player.PlayFromStart();
        _f.Frame(3);
        Assert.Equal(Corvane.Timeline.GraphPlaybackState.Playing, player.State);
        Assert.Equal(0.75, player.GetTime());
    }

    [Fact]
    public void Steady_playback_with_clip_tracks_allocates_nothing()
    {
        int raised = 0;
        var config = new EventStringConfig();
        // Adding lengths to a number lets the listener prove that it was called without allocating
        // anything itself, which a list of strings would do.
        config.eventTrigger!.AddListener(v => raised += v!.Length);
        var activation = new GameObjectActivationTrack { name = "Panel" };
        activation.AddClip(0.5, 1.0, new GameObjectActivationTrackClip());
        var enable = new EnableComponentTrack { name = "Flag" };
        enable.AddClip(0.25, 1.0, new EnableComponentTrackClip());
        var events = new EventsTrack { name = "Events" };
        events.AddClip(0.5, 0.25, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = config, stringParam = "Shown" } });
        var loop = new LoopTrack { name = "Loop" };
        loop.AddClip(1.0, 0.5, new LoopTrackClip { repeat = 1 });
        var sequence = new TimelineDirectorSequenceTrack { name = "Nested" };
        sequence.AddClip(0.0, 2.0, new SequenceClip { playBackwards = true });
        var asset = new TimelineAsset(2.0, new TimelineTrack("Markers", TimelineTrackKind.Marker, new TimelineBookmark("Mid", 1.0, BookmarkOnReachBehaviour.Continue)), activation, enable, events, loop, sequence);
        for (int i = 0; i < 3; i++)
        {
            var nested = Nested(1.0);
            // Looping keeps every clip start and end coming round during the measured frames. The
            // three directors share one asset, but each has its own nested player and bound
            // objects.
            var director = _f.Director(asset, d => d.WrapMode = TimelineWrapMode.Loop);
            director.SetTrackBinding("Panel", new SceneObject("Panel"));
            director.SetTrackBinding("Flag", new SceneObject("Flag").AddComponent<BooleanUpdateComponent>());
            director.SetTrackBinding("Nested", nested);
            director.Player.PlayFromStart();
        }

        // Twenty frames cover more than a full pass of the 2 s sequence, so one-time allocations
        // made when a clip is first entered or left fall before the first reading.
        _f.Frame(20);
        // The counter covers the current thread only and never goes down, so an equal second
        // reading means that this thread allocated nothing during the 120 frames, whether or not a
        // collection ran.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frame(120);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(raised > 0);
    }
}
