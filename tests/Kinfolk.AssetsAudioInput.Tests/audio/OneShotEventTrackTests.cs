/*
 * Plays sound markers on a timeline and checks in which frames they start a sound. FramesThatSound
 * puts a track on a new sequence, steps the fixture frame by frame and notes the frames in which
 * the journal's start count for one event path rises. It clears the journal before playing, so the
 * totals that a test reads afterwards cover only the latest run.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Audio.OneShotEventTrack;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Audio;

public sealed class OneShotEventTrackTests
{
    private static OneShotEventTrackMarker Marker(double time, EventReference sound) => new() { time = time, _eventReference = sound };

    // Frames are 1/30 s; the sequence lasts 0.5 s and is held at its end.
    private static List<int> FramesThatSound(AudioFixture f, OneShotEventTrack track, int frames, string path)
    {
        var director = new SceneObject("Sequence").AddComponent<TimelineDirector>();
        director.TimelineAsset = new TimelineAsset(0.5, track);
        var player = director.Player;
        player.WrapMode = TimelineWrapMode.Hold;
        f.System.Journal.Clear();
        player.PlayFromStart();
        var sounded = new List<int>();
        for (int i = 1; i <= frames; i++)
        {
            long before = f.System.Journal.CountOf(AudioCallKind.Start, path);
            f.Step();
            // Several starts in one frame add that frame once; the journal's total tells how many
            // there were.
            if (f.System.Journal.CountOf(AudioCallKind.Start, path) > before)
            {
                sounded.Add(i);
            }
        }

        return sounded;
    }

    [Fact]
    public void Sound_markers_play_once_when_passed_and_one_after_the_end_plays_once_while_the_sequence_is_held()
    {
        using var f = new AudioFixture();
        var inside = new OneShotEventTrack { name = "Sounds" };
        inside.markers.Add(Marker(0.21, AudioFixture.Click));
        inside.markers.Add(Marker(0.21, AudioFixture.Click));
        // Frame 7 runs from 6/30 = 0.2 s to 7/30 = 0.233 s and so passes 0.21. Both markers sound
        // there, giving one frame but two starts.
        Assert.Equal(new[] { 7 }, FramesThatSound(f, inside, 30, "event:/Click"));
        Assert.Equal(2, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Click"));
        Assert.Equal(2, f.System.Journal.CountOf(AudioCallKind.Release, "event:/Click"));

        var after = new OneShotEventTrack { name = "Sounds" };
        // Lies past the end at 0.5 s, so it sounds when the end is reached. Forty frames last 1.33
        // s, long enough for a repeat during the hold to show.
        after.markers.Add(Marker(0.9, AudioFixture.Click));
        var frames = FramesThatSound(f, after, 40, "event:/Click");
        Assert.Single(frames);
    }

    [Fact]
    public void A_null_or_3d_sound_marker_is_silent()
    {
        using var f = new AudioFixture();
        var track = new OneShotEventTrack { name = "Sounds" };
        track.markers.Add(Marker(0.1, EventReference.Null));
        track.markers.Add(Marker(0.1, AudioFixture.Thud3D));
        FramesThatSound(f, track, 10, "event:/Thud");
        // Counts created instances of any event, so a sound prepared but never started would fail
        // too.
        Assert.Equal(0, f.System.Journal.CountOf(AudioCallKind.CreateInstance));
    }

    [Fact]
    public void A_sound_markers_id_comes_from_its_event_reference()
    {
        // The times differ but the ids agree, so the time plays no part in the id.
        Assert.Equal(Marker(0, AudioFixture.Click).Id, Marker(1, AudioFixture.Click).Id);
        Assert.NotEqual(Marker(0, AudioFixture.Click).Id, Marker(0, AudioFixture.Music).Id);
    }
}
