/*
 * Checks how a timeline player runs, ends, loops, stops, jumps between bookmarks and goes away, by
 * driving it one frame at a time. A test typically takes a director from the fixture, reads its
 * Player, which builds the player on first use, hooks the player's events to the fixture's log
 * with Watch, starts it and then runs frames. A frame lasts a quarter of a second, so frame counts
 * stand for times: four frames make 1.0 s. The log holds events as text with the frame number
 * behind an @, so assertions match either the exact frame or only the start of an entry.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class TimelinePlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the frame count
    /// of one case do not reach the next; Dispose then ends the fixture whether the case passed or
    /// failed.
    /// </summary>
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Pins the order under the default wrap mode: end found in frame 4, Completed in frame 5,
    /// Stopped in frame 6. The player still counts as Playing in between although its time is
    /// already 0, so neither the time nor the state alone tells that a pass is over.
    /// </summary>
    [Fact]
    public void Played_to_its_end_with_defaults_it_completes_a_frame_after_the_end_rewinds_and_stops_a_frame_later()
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(1.0)).Player);
        int start = _f.FrameCount;
        player.PlayFromStart();
        Assert.Equal(GraphPlaybackState.Playing, player.State);

        _f.Frame(4); // 1.0 s: the end is found in the fourth frame and the time goes back to 0.
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
        Assert.Equal(0d, player.GetTime());
        _f.Frame();
        Assert.Contains("Completed@" + (start + 5), _f.Log);
        Assert.Equal(GraphPlaybackState.Playing, player.State);
        _f.Frame();
        Assert.Contains("Stopped@" + (start + 6), _f.Log);
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.Equal(0d, player.GetTime());
        // Eight more frames would be enough for another whole pass, so a single Completed shows
        // that the player did not start again.
        _f.Frame(8);
        Assert.Single(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holding differs from the default end in that the time stays at or past 1.0 and the player
    /// goes to Paused, without a Stopped event. Ten frames are far more than the pass needs, which
    /// shows that Completed is not repeated while it holds.
    /// </summary>
    [Fact]
    public void Held_at_its_end_it_completes_once_stays_on_the_last_frame_paused_and_a_later_play_completes_again_at_once()
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(1.0), d => d.WrapMode = TimelineWrapMode.Hold).Player);
        player.PlayFromStart();
        _f.Frame(10);
        Assert.Single(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Stopped", StringComparison.Ordinal));
        Assert.Contains(_f.Log, e => e.StartsWith("Paused", StringComparison.Ordinal));
        Assert.Equal(GraphPlaybackState.Paused, player.State);
        Assert.True(player.GetTime() >= 1.0);

        // The time is still at the end, so Play has nothing left to run and the very next frame
        // reports the second Completed.
        player.Play();
        _f.Frame();
        Assert.Equal(2, _f.Log.FindAll(e => e.StartsWith("Completed", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void A_loop_completes_every_pass_a_frame_before_its_end_and_restarts_at_exactly_zero()
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(1.0), d => d.WrapMode = TimelineWrapMode.Loop).Player);
        player.PlayFromStart();
        _f.Frame(3); // 0.75 s, and the next step would reach the end.
        Assert.Single(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
        Assert.Equal(0d, player.GetTime());
        // The frame of the restart is not carried over, so each later pass takes three frames here.
        _f.Frame(12);
        // One pass in the first three frames and four more in the next twelve give five.
        Assert.Equal(5, _f.Log.FindAll(e => e.StartsWith("Completed", StringComparison.Ordinal)).Count);
        Assert.Equal(GraphPlaybackState.Playing, player.State);
    }

    /// <summary>
    /// The bookmarks made without an on-reach argument pause the player, and only Halfway
    /// continues. The section therefore runs from Show at 0.0 through 0.5 and halts at Hide.
    /// </summary>
    [Fact]
    public void A_bookmark_section_plays_through_continuing_bookmarks_and_halts_at_the_next_pausing_one()
    {
        var asset = TimelineFixture.Asset(
            3.0,
            new TimelineBookmark("Show", 0.0),
            new TimelineBookmark("Halfway", 0.5, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("Hide", 1.0),
            new TimelineBookmark("HideEnd", 2.0));
        var player = _f.Watch(_f.Director(asset).Player);

        player.PlayBookmark("Show");
        // Both events are raised inside PlayBookmark, before a frame has run, with the general
        // Played ahead of the named one. The comparison covers the whole log, so an extra event
        // would fail here.
        Assert.Equal(new[] { "Played@" + _f.FrameCount, "Played Show@" + _f.FrameCount }, _f.Log);
        _f.Frame(8);
        // The bookmark that playback starts from is not reported as reached; otherwise a pausing
        // one such as Show would halt its own section at once.
        Assert.DoesNotContain("Reached Show", string.Join(",", _f.Log), StringComparison.Ordinal);
        Assert.Contains(_f.Log, e => e.StartsWith("Reached Halfway", StringComparison.Ordinal));
        Assert.Contains(_f.Log, e => e.StartsWith("Reached Hide", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Reached HideEnd", StringComparison.Ordinal));
        Assert.Equal(GraphPlaybackState.Paused, player.State);
        // The halt comes one step after the bookmark: Hide lies at 1.0 and the player rests at
        // 1.25. Eight frames could have carried it to 2.0, so the pause is what holds it there.
        Assert.Equal(1.0 + TimelineFixture.Step, player.GetTime(), 6);

        // Playing on from a pausing bookmark continues from there.
        _f.Log.Clear();
        player.Play();
        _f.Frame(8);
        Assert.Contains(_f.Log, e => e.StartsWith("Reached HideEnd", StringComparison.Ordinal));
        // From 1.25 eight frames would run past the duration of 3.0, so the missing Completed
        // shows that HideEnd at 2.0 paused the player again.
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Completed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starting at B, six frames lead from 1.0 to beyond C at 2.0. A lies behind the start and B is
    /// the start itself, so neither may be reported, while C still must be.
    /// </summary>
    [Fact]
    public void After_a_jump_to_a_later_bookmark_the_earlier_ones_are_ignored()
    {
        var asset = TimelineFixture.Asset(4.0, new TimelineBookmark("A", 0.5), new TimelineBookmark("B", 1.0), new TimelineBookmark("C", 2.0));
        var player = _f.Watch(_f.Director(asset).Player);
        player.PlayBookmark("B");
        _f.Frame(6);
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Reached A", StringComparison.Ordinal) || e.StartsWith("Reached B", StringComparison.Ordinal));
        Assert.Contains(_f.Log, e => e.StartsWith("Reached C", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name is looked up before anything is altered, so the time set by hand, the Stopped state
    /// and the empty log all survive the exception. The empty log also shows that SetTime raises no
    /// event.
    /// </summary>
    [Fact]
    public void An_unknown_bookmark_fails_and_changes_nothing()
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(1.0, new TimelineBookmark("Show", 0.0))).Player);
        player.SetTime(0.5);
        Assert.Throws<KeyNotFoundException>(() => player.PlayBookmark("Shwo"));
        Assert.Equal(0.5, player.GetTime());
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.Empty(_f.Log);
    }

    /// <summary>
    /// Bookmark names are the keys of a lookup, so a repeated name is refused while the player is
    /// being built and leaves the director without a valid one. Without an asset, reading Player
    /// and setting a binding both throw, each with its own message.
    /// </summary>
    [Fact]
    public void A_sequence_with_a_repeated_bookmark_name_or_without_an_asset_builds_no_player()
    {
        var duplicate = _f.Director(TimelineFixture.Asset(1.0, new TimelineBookmark("Show", 0.0), new TimelineBookmark("Show", 0.5)));
        Assert.Throws<ArgumentException>(() => duplicate.BuildPlayer());
        Assert.False(duplicate.IsPlayerValid);

        var empty = new SceneObject("Empty").AddComponent<TimelineDirector>();
        var e = Assert.Throws<NullReferenceException>(() => empty.Player);
        Assert.Equal("Cannot build player with a null timeline asset", e.Message);
        e = Assert.Throws<NullReferenceException>(() => empty.SetTrackBinding("Track", null));
        Assert.Equal("Cannot set binding without a timeline asset", e.Message);
    }

    /// <summary>
    /// Two frames use up the delay of 0.5 s while the time stays at 0, and the next two move it.
    /// </summary>
    [Fact]
    public void A_delay_holds_the_start_for_its_seconds_and_stop_clears_it()
    {
        var player = _f.Director(TimelineFixture.Asset(4.0)).Player;
        player.PlayWithDelay(0.5f);
        _f.Frame(2);
        Assert.Equal(0d, player.GetTime());
        _f.Frame(2);
        Assert.True(player.GetTime() > 0d);

        player.Stop();
        player.SetInitialDelay(10f);
        player.PlayFromStart();
        _f.Frame();
        // The first frame moves a full step in spite of the 10 s set just before, so an initial
        // delay does not outlast PlayFromStart.
        Assert.Equal(TimelineFixture.Step, player.GetTime(), 6);
    }

    /// <summary>
    /// Each case stops after two frames, at 0.5 s of 4.0. That keeps the four results apart from an
    /// ordinary end: 0.5 means the time was left alone, 4.0 is the duration and 0.0 the start.
    /// </summary>
    [Theory]
    [InlineData(StopPlaybackBehaviour.ForceFirstFrame, 0.0)]
    [InlineData(StopPlaybackBehaviour.ForceLastFrame, 4.0)]
    [InlineData(StopPlaybackBehaviour.LeaveAsIs, 0.5)]
    [InlineData(StopPlaybackBehaviour.Revert, 0.0)]
    public void Stop_leaves_the_time_as_its_behaviour_says(StopPlaybackBehaviour behaviour, double expected)
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(4.0), d => d.StopBehaviour = behaviour).Player);
        player.PlayFromStart();
        _f.Frame(2);
        player.Stop();
        Assert.Equal(expected, player.GetTime(), 6);
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.Contains(_f.Log, e => e.StartsWith("Stopped", StringComparison.Ordinal));
    }

    /// <summary>
    /// In game time Evaluate works on a stopped player, moves it by the given seconds and leaves it
    /// Paused, so the following frames do not add to the 0.5. In manual mode it has no effect until
    /// the player has been started, and from then on only Evaluate moves the time, not the frames.
    /// </summary>
    [Fact]
    public void In_game_time_evaluate_steps_a_stopped_player_once_and_leaves_it_paused_in_manual_mode_only_after_play()
    {
        var player = _f.Director(TimelineFixture.Asset(4.0)).Player;
        player.Evaluate(0.5f);
        Assert.Equal(0.5, player.GetTime(), 6);
        Assert.Equal(GraphPlaybackState.Paused, player.State);
        _f.Frame(3);
        Assert.Equal(0.5, player.GetTime(), 6);

        var manual = _f.Director(TimelineFixture.Asset(4.0), d => d.UpdateMode = TimelineUpdateMode.Manual).Player;
        manual.Evaluate(0.5f);
        Assert.Equal(0d, manual.GetTime());
        manual.PlayFromStart();
        _f.Frame(3);
        Assert.Equal(0d, manual.GetTime());
        manual.Evaluate(0.5f);
        Assert.Equal(0.5, manual.GetTime(), 6);
    }

    /// <summary>
    /// Muting acts on the connection between a track's output and its source. The source has to
    /// outlive the muting, because unmuting must bring back the same object and not a new one.
    /// </summary>
    [Fact]
    public void Muting_a_track_disconnects_its_output_and_unmuting_restores_it()
    {
        var player = (PlayableGraphController)_f.Director(TimelineFixture.Asset(1.0)).Player;
        var output = player.Graph.GetOutput(1);
        var source = output.SourcePlayable;
        Assert.NotNull(source);
        player.SetTrackMute("TextActivator", true);
        Assert.Null(output.SourcePlayable);
        // An unknown track name is ignored without an exception and leaves the outputs of other
        // tracks as they are.
        player.SetTrackMute("NoSuchTrack", false);
        Assert.Null(output.SourcePlayable);
        player.SetTrackMute("TextActivator", false);
        Assert.Same(source, output.SourcePlayable);
    }

    /// <summary>
    /// A director owns one player at a time: building a second destroys the first and hands it to
    /// OnPlayerDestroyed.
    /// </summary>
    [Fact]
    public void Destroying_the_director_mid_play_reports_only_the_discarded_player_and_a_rebuild_drops_old_subscriptions()
    {
        var director = _f.Director(TimelineFixture.Asset(1.0));
        var destroyed = new List<ITimelineDirector>();
        director.OnPlayerDestroyed += destroyed.Add;
        var first = _f.Watch(director.Player);
        var second = director.BuildPlayer();
        Assert.Same(first, destroyed[0]);
        Assert.False(first.IsValid);
        second.PlayFromStart();
        _f.Frame(10);
        // Only the first player was watched, and the second has just run through a whole pass, so
        // an empty log shows that event subscriptions are not carried over to a rebuilt player.
        Assert.Empty(_f.Log);

        _f.Watch(second);
        second.PlayFromStart();
        _f.Frame();
        // Clears the Played entry, so that anything found in the log later can only come from the
        // destruction or from frames after it.
        _f.Log.Clear();
        SceneObject.Destroy(director.SceneObject);
        _f.Frame(10);
        Assert.Equal(2, destroyed.Count);
        // Destruction is reported through the director alone: the player raises neither Stopped
        // nor Completed, even in frames enough to finish the pass.
        Assert.Empty(_f.Log);
    }

    /// <summary>
    /// Completed is raised one frame before the stop, so a handler that calls PlayFromStart must
    /// also cancel that pending stop. Without this the new pass would be cut off in frame 6, which
    /// the first two assertions check.
    /// </summary>
    [Fact]
    public void A_completed_handler_may_restart_the_sequence_but_cannot_stop_it()
    {
        var player = _f.Watch(_f.Director(TimelineFixture.Asset(1.0)).Player);
        int restarts = 0;
        void Restart(ITimelineDirector p)
        {
            p.Stop(); // Under wrap none the pass is no longer playing: nothing happens.
            // The counter goes up on each call, but only the first call restarts. It ends at 2
            // because the second pass completes as well and is then allowed to stop, which gives
            // the single Stopped.
            if (restarts++ == 0)
            {
                p.PlayFromStart();
            }
        }

        player.Completed += Restart;
        player.PlayFromStart();
        _f.Frame(6);
        Assert.DoesNotContain(_f.Log, e => e.StartsWith("Stopped", StringComparison.Ordinal));
        Assert.Equal(GraphPlaybackState.Playing, player.State);
        _f.Frame(8);
        Assert.Equal(2, restarts);
        Assert.Single(_f.Log, e => e.StartsWith("Stopped", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only bookmarks on marker tracks count, gathered over all such tracks. One ends at 2.0 -
    /// 1/60, about 1.9833, the asset's frame rate being 60 when none is given; the bookmark at 1.5
    /// on the clip track would otherwise have cut that short.
    /// </summary>
    [Fact]
    public void Bookmark_section_ends_are_one_frame_before_the_next_bookmark_or_the_duration()
    {
        var one = new TimelineBookmark("One", 1.0);
        var two = new TimelineBookmark("Two", 2.0);
        var alsoTwo = new TimelineBookmark("AlsoTwo", 2.0);
        var hidden = new TimelineBookmark("OnClipTrack", 1.5);
        var asset = new TimelineAsset(
            5.0,
            new TimelineTrack("A", TimelineTrackKind.Marker, one),
            new TimelineTrack("Clips", TimelineTrackKind.Clip, hidden),
            new TimelineTrack("B", TimelineTrackKind.Marker, two, alsoTwo));
        Assert.Equal(2.0 - 1.0 / 60.0, asset.GetBookmarkEndTime(one), 9);
        // Bookmarks at the same time do not end each other. Nothing comes later than 2.0, so the
        // section runs to the duration itself, with no frame taken off.
        Assert.Equal(5.0, asset.GetBookmarkEndTime(alsoTwo));
        Assert.Null(asset.GetBookmark("OnClipTrack"));
        Assert.Same(two, asset.GetBookmark("Two"));
        Assert.Throws<NullReferenceException>(() => asset.GetBookmarkEndTime(null));
        // With no bookmarks at all the argument is not looked at and the duration is returned,
        // whereas an asset that has bookmarks throws on null.
        Assert.Equal(3.0, new TimelineAsset(3.0).GetBookmarkEndTime(null));

        var player = _f.Director(asset).Player;
        player.PlayBookmarkInstant("One");
        // The instant form needs no frames. It lands on the next bookmark at 2.0, not on the
        // section end a sixtieth before it, and leaves the player paused.
        Assert.Equal(2.0, player.GetTime(), 6);
        Assert.Equal(GraphPlaybackState.Paused, player.State);
    }

    /// <summary>
    /// Reads an asset from JSON and plays it, so the authored path is held to the same rules as
    /// assets built in code. The lookup keeps the authored order, and each bookmark has its track
    /// as Parent.
    /// </summary>
    [Fact]
    public void A_sequence_is_authored_as_content_with_its_bookmarks()
    {
        const string json = """
            {"type": "Corvane.Timeline.TimelineAsset", "fields": {
              "duration": 2.0, "frameRate": 30,
              "tracks": [ {"name": "Markers", "kind": "Marker", "markers": [
                {"name": "Show", "time": 0.0, "onReach": "Continue"},
                {"name": "ShowEnd", "time": 0.5},
                {"name": "Hide", "time": 1.0} ]} ]}}
            """;
        var asset = AuthoredReader.ReadDataAsset<TimelineAsset>(json, "PopupTimeline.json");
        asset.GetBookmarks(out var bookmarks);
        Assert.Equal(new[] { "Show", "ShowEnd", "Hide" }, bookmarks.Keys);
        Assert.Equal(BookmarkOnReachBehaviour.Continue, bookmarks["Show"].OnReach);
        Assert.Same(asset.OutputTracks[0], bookmarks["Hide"].Parent);

        var player = _f.Watch(_f.Director(asset).Player);
        player.PlayBookmark("Show");
        // Three frames reach 0.75 s, one step past ShowEnd at 0.5, which is when a pausing
        // bookmark takes effect. ShowEnd names no onReach, so it pauses.
        _f.Frame(3);
        Assert.Contains(_f.Log, e => e.StartsWith("Reached ShowEnd", StringComparison.Ordinal));
        Assert.Equal(GraphPlaybackState.Paused, player.State);
    }

    /// <summary>
    /// Four looping players share one asset, each with handlers for its events, so the measured
    /// frames include bookmarks, completions and restarts and not only plain stepping.
    /// </summary>
    [Fact]
    public void Steady_state_playback_allocates_nothing()
    {
        var asset = TimelineFixture.Asset(1.0, new TimelineBookmark("Start", 0.0, BookmarkOnReachBehaviour.Continue), new TimelineBookmark("Mid", 0.5, BookmarkOnReachBehaviour.Continue));
        var players = new List<ITimelineDirector>();
        for (int i = 0; i < 4; i++)
        {
            var player = _f.Director(asset, d => d.WrapMode = TimelineWrapMode.Loop).Player;
            int reached = 0;
            player.BookmarkReached += _ => reached++;
            player.Completed += _ => reached++;
            player.PlayFromStart();
            players.Add(player);
        }

        // These frames take every player through several passes first, so that one-time work is
        // done before the count is read. The 120 measured frames then hold about forty passes of
        // three frames each.
        _f.Frame(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frame(120);
        // The counter covers the current thread only and is compared exactly, so a single small
        // allocation in any of the frames fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Checked after the measurement because the assertion allocates itself; it makes sure that
        // the players were really running and not idle.
        Assert.All(players, p => Assert.Equal(GraphPlaybackState.Playing, p.State));
    }
}
