/*
 * Checks how clip tracks turn the sequence time into weights, local times, play-state messages and
 * reverts, and how tracks are bound and read from authored JSON. Many tests go through
 * ProbeDirector, which binds a string list to a probe track; the track's mixer then writes one
 * "weight:local time" entry per clip into that list in each frame it processes, and "revert" when
 * it undoes its work. The expected strings are therefore a transcript of the run, in
 * quarter-second frames. Tests that switch on something shared by the whole process, such as the
 * frame caches or the audio system, put it back in a finally block.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class TrackBaseTests : IDisposable
{
    private readonly TimelineFixture _f = new();
    /// <summary>
    /// Serves as the binding of the probe track, so the mixer itself fills it. Its order is the
    /// order of processing.
    /// </summary>
    private readonly List<string> _seen = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The binding is set before the caller first reads Player, and that order matters: a mixer
    /// keeps the target it was built with, so a later binding would leave the list empty.
    /// </summary>
    private TimelineDirector ProbeDirector(double duration, Action<ProbeTrack> clips, Action<TimelineDirector>? configure = null)
    {
        var track = new ProbeTrack { name = "Probe" };
        clips(track);
        var director = _f.Director(new TimelineAsset(duration, track), configure);
        director.SetTrackBinding("Probe", _seen);
        return director;
    }

    /// <summary>
    /// The frames fall at 0.25 to 1.75 s, so only the first and last entries lie outside the clip,
    /// at local times -0.25 and 1.25. Loop wraps these to 0.75 and 0.25, PingPong mirrors them to
    /// 0.25 and 0.75, Hold clamps them to 0 and 1, and Continue passes them on. At exactly 1.5 s
    /// Loop already shows 0 where the others show 1.
    /// </summary>
    [Theory]
    [InlineData(ClipExtrapolation.None, "0:0 1:0 1:0.25 1:0.5 1:0.75 1:1 0:1")] // evaluated once at its end
    [InlineData(ClipExtrapolation.Hold, "1:0 1:0 1:0.25 1:0.5 1:0.75 1:1 1:1")]
    [InlineData(ClipExtrapolation.Loop, "1:0.75 1:0 1:0.25 1:0.5 1:0.75 1:0 1:0.25")]
    [InlineData(ClipExtrapolation.PingPong, "1:0.25 1:0 1:0.25 1:0.5 1:0.75 1:1 1:0.75")]
    [InlineData(ClipExtrapolation.Continue, "1:-0.25 1:0 1:0.25 1:0.5 1:0.75 1:1 1:1.25")]
    public void A_clip_gets_weight_and_local_time_from_its_timing_and_extrapolation(ClipExtrapolation mode, string expected)
    {
        // One clip from 0.5 s to 1.5 s, frames of a quarter second.
        var player = ProbeDirector(2.0, t => t.AddClip(0.5, 1.0, new ProbeClip()).preExtrapolation = t.clips[0].postExtrapolation = mode).Player;
        player.PlayFromStart();
        _f.Frame(7);
        Assert.Equal(expected, string.Join(' ', _seen));
    }

    // The frame that passes a clip's end, inside the frame or past a clip shorter than a frame, shows the clip once
    // at its end, so what it drives reaches its last value whatever the frame rate.
    [Theory]
    [InlineData(0.5, 0.6, "0:0 1:0 1:0.25 1:0.5 1:0.6 0:0.6")]
    [InlineData(0.6, 0.1, "0:0 0:0 1:0.1 0:0.1 0:0.1 0:0.1")]
    public void The_frame_that_passes_a_clip_s_end_shows_it_once_at_its_end(double start, double duration, string expected)
    {
        // In the first case the clip ends at 1.1, between the frames at 1.0 and 1.25, so the
        // latter shows 1:0.6. In the second the whole clip, 0.6 to 0.7, lies between 0.5 and 0.75;
        // it still gets one frame of full weight at 0.1.
        var player = ProbeDirector(2.0, t => t.AddClip(start, duration, new ProbeClip())).Player;
        player.PlayFromStart();
        _f.Frame(6);
        Assert.Equal(expected, string.Join(' ', _seen));
    }

    // Each clip hears that it plays when it becomes active while the sequence moves, and that it pauses when it is
    // left behind, the sequence holds or the track is muted; nothing in between, with the frame caches on or off.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_hears_of_each_change_of_its_play_state_in_the_frame_it_happens(bool caches)
    {
        // The switch is static, so its old value is kept and restored even when an assertion
        // fails; other tests would otherwise run with the value of this case.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            var told = new List<string>();
            var director = ProbeDirector(2.0, t =>
            {
                t.AddClip(0.25, 0.5, new TellingClip("a", told));
                t.AddClip(1.0, 1.0, new TellingClip("b", told));
            });
            var player = director.Player;
            var frames = new List<string>();
            // Turns the messages of one frame into one entry and clears the list, so a quiet frame
            // leaves an empty entry and the position tells the frame.
            void Frame()
            {
                _f.Frame();
                frames.Add(string.Join(',', told));
                told.Clear();
            }

            player.PlayFromStart();
            for (int i = 0; i < 3; i++)
            {
                Frame();
            }

            player.Pause();
            Frame();
            player.Play();
            Frame();
            Frame();
            player.SetTrackMute("Probe", true);
            Frame();
            player.SetTrackMute("Probe", false);
            Frame();
            Frame();
            // Frame by frame: clip a starts at 0.25, is still shown at its end at 0.75 and pauses
            // in frame 4 with the player. Frame 5 arrives at 1.0 and starts b, the mute in frame 7
            // pauses it, and unmuting in frame 8 starts it again. Frame 9 reaches the sequence's
            // end at 2.0, so b pauses once more.
            Assert.Equal("a+|||a-|b+||b-|b+|b-", string.Join('|', frames));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    // Clips whose behaviours only carry data are not stepped; a clip with a process step of its own runs it after its
    // mixer in every frame it is active, with the frame caches on or off.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_with_a_process_step_runs_it_after_its_mixer_while_active(bool caches)
    {
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            var player = ProbeDirector(2.0, t =>
            {
                t.AddClip(0.0, 0.5, new ProbeClip());
                t.AddClip(0.5, 0.5, new SteppingClip("b", _seen));
            }).Player;
            player.PlayFromStart();
            for (int i = 0; i < 6; i++)
            {
                _f.Frame();
                _seen.Add("|");
            }

            // At 0.5 s both clips have weight 1, the first shown at its end and the second at its
            // start. The b@ entries stand behind the mixer's entries of the same frame, and there
            // are three: at 0.5, 0.75 and 1.0 s, the last being b's end. Once its weight is 0 the
            // step no longer runs.
            Assert.Equal("1:0.25 0:0 | 1:0.5 1:0 b@0 | 0:0.5 1:0.25 b@0.25 | 0:0.5 1:0.5 b@0.5 | 0:0.5 0:0.5 | 0:0.5 0:0.5 |", string.Join(' ', _seen));
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// The second clip's hold reaches back only as far as the first clip's end: its weight is 0 at
    /// 0.25 s and 1 from 0.5 s on, although it starts at 1.0. The first clip asks for Hold as well
    /// but drops to 0 at 0.75 s.
    /// </summary>
    [Fact]
    public void A_clip_that_cannot_extrapolate_ignores_its_extrapolation_and_clips_follow_each_other()
    {
        var player = ProbeDirector(2.0, t =>
        {
            t.AddClip(0.0, 0.5, new RigidClip()).postExtrapolation = ClipExtrapolation.Hold;
            t.AddClip(1.0, 0.5, new ProbeClip()).preExtrapolation = ClipExtrapolation.Hold;
        }).Player;
        player.PlayFromStart();
        _f.Frame(4);
        // The first clip may not hold (it shows once at its end), so the second holds back to the first one's end.
        Assert.Equal("1:0.25 0:0 1:0.5 1:0 0:0.5 1:0 0:0.5 1:0", string.Join(' ', _seen));
    }

    [Fact]
    public void A_clip_whose_playable_carries_no_clip_behaviour_fails_when_the_player_is_built()
    {
        var director = ProbeDirector(1.0, t => t.AddClip(0.0, 1.0, new WrongClip()));
        Assert.Throws<InvalidCastException>(() => director.Player);
        // A build that fails must not leave a half-made graph with the runner, which would go on
        // stepping it.
        Assert.Equal(0, TimelineGraphRunner.ForCurrentEngine()!.Count);
    }

    /// <summary>
    /// Counts the "revert" entries, and the second number includes the first. Stopping adds one
    /// only under StopPlaybackBehaviour.Revert. The second run and its destruction add one for that
    /// same setting and one more for DestroyPlaybackBehaviour.Revert, so Revert with Revert gives
    /// 1, then 1 + 1 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(StopPlaybackBehaviour.ForceFirstFrame, DestroyPlaybackBehaviour.Revert, 0, 1)]
    [InlineData(StopPlaybackBehaviour.LeaveAsIs, DestroyPlaybackBehaviour.LeaveAsIs, 0, 0)]
    [InlineData(StopPlaybackBehaviour.Revert, DestroyPlaybackBehaviour.LeaveAsIs, 1, 2)]
    [InlineData(StopPlaybackBehaviour.ForceLastFrame, DestroyPlaybackBehaviour.Revert, 0, 1)]
    [InlineData(StopPlaybackBehaviour.Revert, DestroyPlaybackBehaviour.Revert, 1, 3)]
    public void Mixers_revert_on_stop_and_on_destruction_as_the_player_says(StopPlaybackBehaviour stop, DestroyPlaybackBehaviour destroy, int afterStop, int afterDestroy)
    {
        var director = ProbeDirector(2.0, t => t.AddClip(0.0, 2.0, new ProbeClip()), d => d.StopBehaviour = stop);
        var player = director.Player;
        player.DestroyBehaviour = destroy;
        player.PlayFromStart();
        _f.Frame(2);
        player.Stop();
        Assert.Equal(afterStop, _seen.FindAll(e => e == "revert").Count);
        player.PlayFromStart();
        _f.Frame();
        // Destroyed at once and in mid-play, so that the count can be read without running another
        // frame.
        SceneObject.DestroyImmediate(director.SceneObject);
        Assert.Equal(afterDestroy, _seen.FindAll(e => e == "revert").Count);
    }

    /// <summary>
    /// Here nobody calls Stop; the end of the sequence does it. "revert" must be the last entry,
    /// because a mixer that still ran in one of the remaining frames would write its values over
    /// the restored ones.
    /// </summary>
    [Fact]
    public void A_sequence_that_ends_by_itself_reverts_once_and_leaves_its_tracks_as_the_revert_left_them()
    {
        var player = ProbeDirector(0.5, t => t.AddClip(0.0, 0.5, new ProbeClip()), d => d.StopBehaviour = StopPlaybackBehaviour.Revert).Player;
        player.PlayFromStart();
        _f.Frame(8);
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.Equal("revert", _seen[^1]);
        Assert.Single(_seen, e => e == "revert");
    }

    /// <summary>
    /// The sequence time runs on under a mute. The two muted frames write nothing, and the next one
    /// shows 1.0 s, not the 0.5 s at which the track would have resumed had it been held.
    /// </summary>
    [Fact]
    public void A_muted_track_is_not_processed_and_unmuting_takes_it_up_at_the_sequence_time()
    {
        var player = ProbeDirector(2.0, t => t.AddClip(0.0, 2.0, new ProbeClip())).Player;
        player.PlayFromStart();
        _f.Frame();
        player.SetTrackMute("Probe", true);
        _f.Frame(2);
        Assert.Equal(new[] { "1:0.25" }, _seen);
        player.SetTrackMute("Probe", false);
        _f.Frame();
        Assert.Equal(new[] { "1:0.25", "1:1" }, _seen);
    }

    [Fact]
    public void A_mixer_keeps_the_target_it_was_built_with_and_a_rebuilt_player_takes_the_new_binding()
    {
        var director = ProbeDirector(2.0, t => t.AddClip(0.0, 2.0, new ProbeClip()));
        var player = (PlayableGraphController)director.Player;
        var other = new List<string>();
        director.SetTrackBinding("Probe", other);
        player.RefreshBindings();
        // The refresh does reach the graph's output, yet the following frame still writes to the
        // old list, because the mixer took its target when it was built.
        Assert.Same(other, player.Graph.GetOutput(0).UserData);
        player.PlayFromStart();
        _f.Frame();
        Assert.Single(_seen);
        Assert.Empty(other);

        director.BuildPlayer().PlayFromStart();
        _f.Frame();
        Assert.Single(other);
        // Building the new player destroyed the old one, whose mixer then reverted the target it
        // still held, the old list.
        Assert.Equal("revert", _seen[^1]);
    }

    /// <summary>
    /// Bindings are found by the track object and not by its name: a new track also called Probe
    /// has none. Setting a key twice keeps its place in the order and swaps only the value, as the
    /// text shows, and a null value is kept as an entry with nothing behind bindObject.
    /// </summary>
    [Fact]
    public void Bindings_replace_in_place_answer_exposed_references_through_the_player_and_read_as_text()
    {
        var markers = new TimelineTrack("Markers", TimelineTrackKind.Marker);
        var probe = new ProbeTrack { name = "Probe" };
        var asset = new TimelineAsset(1.0, markers, probe);
        var binder = new TimelineAssetBinder { timelineAsset = asset };
        var first = new SceneObject("First");
        binder.SetGenericBinding(probe, first);
        binder.SetGenericBinding(markers, null);
        binder.SetGenericBinding(probe, new SceneObject("Second"));
        binder.exposedReferences.Add(new ExposedReference("Prop", first));
        Assert.Equal("Second", ((SceneObject)binder.GetGenericBinding(probe)!).Name);
        Assert.Null(binder.GetGenericBinding(new ProbeTrack { name = "Probe" }));
        Assert.Equal("\nbindKey: Probe, bindObject: Second\nbindKey: Markers, bindObject: \npropertyName: Prop, propertyValue: First", binder.ToString());

        var player = (IExposedPropertyTable)new PlayableGraphController(binder, null, TimelineUpdateMode.GameTime);
        Assert.Same(first, player.GetReferenceValue("Prop", out bool valid));
        Assert.True(valid);
        Assert.Null(player.GetReferenceValue("Missing", out valid));
        Assert.False(valid);
    }

    /// <summary>
    /// A track or clip asset names its kind by "type". The probe track gives no "kind" and comes
    /// out as a clip track, and the clip's asset is told its end, 0.5 + 1.0 = 1.5.
    /// </summary>
    [Fact]
    public void Clip_tracks_are_authored_as_content_with_their_kinds_named()
    {
        const string json = """
            {"type": "Corvane.Timeline.TimelineAsset", "fields": {
              "duration": 2.0,
              "tracks": [
                {"name": "Markers", "kind": "Marker", "markers": [ {"name": "Show", "time": 0.0} ]},
                {"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeTrack", "name": "Probe", "clips": [
                  {"start": 0.5, "duration": 1.0, "postExtrapolation": "Hold", "asset": {"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeClip"}} ]} ]}}
            """;
        var asset = AuthoredReader.ReadDataAsset<TimelineAsset>(json, "Probe.json");
        var track = Assert.IsType<ProbeTrack>(asset.OutputTracks[1]);
        var clip = Assert.IsType<ProbeClip>(track.Clips[0].Asset);
        Assert.Equal(1.5, clip.EndTime);
        Assert.Equal(TimelineTrackKind.Clip, track.Kind);
        Assert.NotNull(asset.GetBookmark("Show"));
    }

    /// <summary>
    /// Each case holds one mistake, and the whole message is compared. The field path, with its
    /// indexes down from tracks[0], is thus part of what must be kept: it is how an author finds
    /// the spot in the file.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "System.String", "name": "X"}""", "Probe.json: field 'tracks[0].type': 'System.String' is not a kind of 'Corvane.Timeline.TimelineTrack'.")]
    [InlineData("""{"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeTrack", "clips": [{"start": 0, "duration": 0, "asset": {"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeClip"}}]}""", "Probe.json: field 'tracks[0].clips[0].duration': a clip lasts more than 0 seconds.")]
    [InlineData("""{"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeTrack", "clips": [{"start": 0, "duration": 1}]}""", "Probe.json: field 'tracks[0].clips[0].asset': a clip needs an asset, its kind named by \"type\".")]
    [InlineData("""{"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeTrack", "clips": [{"duration": 1, "asset": {}}]}""", "Probe.json: field 'tracks[0].clips[0].asset': 'Corvane.Timeline.Playables.PlayableAsset' cannot be authored.")]
    [InlineData("""{"type": "Kinfolk.Tests.SequencingUi.Timeline.ProbeTrack", "clips": [{"duration": 1, "asset": {"type": "Corvane.Timeline.TimelineTrack"}}]}""", "Probe.json: field 'tracks[0].clips[0].asset.type': 'Corvane.Timeline.TimelineTrack' is not a kind of 'Corvane.Timeline.Playables.PlayableAsset'.")]
    [InlineData("""{"type": "Corvane.Timeline.TweenScaleTrack", "clips": [{"duration": 1, "asset": {"type": "Corvane.Timeline.ScaleTweenClip"}, "curves": [{"field": "endScale.x"}]}]}""", "Probe.json: field 'tracks[0].clips[0].curves[0]': a parameter curve names a field and has a curve.")]
    [InlineData("""{"type": "Corvane.Timeline.AdditiveAnimationTrack", "clips": [{"duration": 1, "asset": {"type": "Corvane.Timeline.Playables.AnimationPlayableAsset", "clip": {"length": 1, "curves": [{"property": "LocalScaleX"}]}}}]}""", "Probe.json: field 'tracks[0].clips[0].asset.clip.curves[0].curve': a clip's curve needs its keys.")]
    public void A_wrong_track_or_clip_names_the_file_and_the_field(string track, string message)
    {
        // The literal stops inside the tracks array, so the appended brackets close the array, the
        // fields and the asset in turn.
        string json = """{"type": "Corvane.Timeline.TimelineAsset", "fields": {"duration": 2.0, "tracks": [""" + track + "]}}";
        var e = Assert.Throws<AssetFormatException>(() => AuthoredReader.ReadDataAsset<TimelineAsset>(json, "Probe.json"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_player_on_the_audio_clock_moves_with_the_sound_system_and_not_with_scaled_game_time()
    {
        var audio = AudioSystem.Initialize(System.IO.Path.GetTempPath());
        try
        {
            // With a time scale of 0 game time stands still, so any movement of the first player
            // must come from the audio clock. Four frames give it three steps of 0.25, while the
            // other stays at 0.
            _f.Runtime.Engine.Time.TimeScale = 0f;
            var onAudio = _f.Director(new TimelineAsset(10.0), d => d.UpdateMode = TimelineUpdateMode.AudioClock).Player;
            var onGame = _f.Director(new TimelineAsset(10.0)).Player;
            onAudio.PlayFromStart();
            onGame.PlayFromStart();
            _f.Frame(4);

            // The first step only reads the audio clock; each later one moves by what the clock moved.
            Assert.Equal(0.75, onAudio.GetTime(), 6);
            Assert.Equal(0d, onGame.GetTime());
            Assert.True(audio.ClockTime > 0d);
        }
        finally
        {
            // The audio system is shared by the process, so it is shut down even after a failed
            // assertion.
            AudioSystem.Shutdown();
        }
    }
}
