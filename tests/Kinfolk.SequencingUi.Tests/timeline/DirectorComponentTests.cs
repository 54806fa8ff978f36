using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Playables;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class DirectorComponentTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static (PlayableDirector Director, SceneObject Panel) Director(params TimelineBookmark[] bookmarks)
    {
        var panel = new SceneObject("Panel");
        var activation = new GameObjectActivationTrack { name = "Panel" };
        activation.AddClip(0.0, 0.5, new GameObjectActivationTrackClip());
        var asset = new TimelineAsset(2.0, new TimelineTrack("Markers", TimelineTrackKind.Marker, bookmarks), activation);
        var director = new SceneObject("Sequence").AddComponent<PlayableDirector>();
        director.PlayableAsset = asset;
        director.SetGenericBinding(activation, panel);
        return (director, panel);
    }

    [Theory]
    [InlineData(TimelinePlaybackComponent.PlaybackStopBehaviour.ForceFirstFrame, 0.0, true)]
    [InlineData(TimelinePlaybackComponent.PlaybackStopBehaviour.ForceLastFrame, 2.0, false)]
    public void A_director_stopped_mid_way_shows_the_frame_its_playback_component_asks_for(TimelinePlaybackComponent.PlaybackStopBehaviour behaviour, double time, bool panelShown)
    {
        var (director, panel) = Director();
        director.SceneObject.AddComponent<TimelinePlaybackComponent>().BehaviourOnStop = behaviour;
        director.Play();
        _f.Frame(4);
        Assert.Equal(1.0, director.Time);
        Assert.False(panel.ActiveSelf);

        director.Stop();
        Assert.Equal(time, director.Time);
        Assert.Equal(panelShown, panel.ActiveSelf);
    }

    [Fact]
    public void A_playback_component_set_to_destroy_on_disable_destroys_its_object_and_needs_a_director()
    {
        var (director, _) = Director();
        var playback = director.SceneObject.AddComponent<TimelinePlaybackComponent>();
        playback.BehaviourOnDisable = TimelinePlaybackComponent.PlaybackStopBehaviour.Destroy;
        director.SceneObject.SetActive(false);
        _f.Frame();
        Assert.True(director.SceneObject.IsDestroyed);

        var e = Assert.Throws<CallbackException>(() => new SceneObject("Bare").AddComponent<TimelinePlaybackComponent>());
        Assert.Equal("TimelinePlaybackComponent needs a timeline component.", Assert.IsType<NullReferenceException>(e.InnerException).Message);
    }

    [Fact]
    public void Stop_and_reset_leaves_the_director_stopped_at_zero_so_a_later_play_starts_from_the_beginning()
    {
        var (director, _) = Director();
        director.InitialTime = 1.5;
        director.Play();
        _f.Frame(2);
        director.StopAndReset();
        Assert.False(director.IsGraphValid);
        Assert.Equal((0d, 0d), (director.Time, director.InitialTime));

        director.Play();
        _f.Frame();
        Assert.Equal(0.25, director.Time);
    }

    [Fact]
    public void A_bookmark_component_starts_at_a_bookmark_without_reporting_it_and_pauses_at_the_next_pausing_one()
    {
        var (director, _) = Director(
            new TimelineBookmark("Intro", 0.0),
            new TimelineBookmark("Show", 0.5, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("Wave", 1.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("Hold", 1.5));
        var bookmarks = director.SceneObject.AddComponent<TimelineBookmarkComponent>();
        var log = new List<string>();
        bookmarks.OnPlayBookmark += b => log.Add("play " + b.Name + "@" + _f.FrameCount);
        bookmarks.OnReachBookmark += b => log.Add("reach " + b.Name + "@" + _f.FrameCount);
        int start = _f.FrameCount;
        bookmarks.Play("Show");
        _f.Frame(6);
        Assert.Equal(new[] { "play Show@" + start, "reach Wave@" + (start + 2), "reach Hold@" + (start + 4) }, log);
        Assert.Equal(DirectorPlayState.Paused, director.State);
        Assert.Equal(1.5, director.Time);

        var e = Assert.Throws<ArgumentNullException>(() => bookmarks.Play("Missing"));
        Assert.Equal("Cannot find bookmark: Missing", e.ParamName);
        var bare = new SceneObject("Bare").AddComponent<TimelineBookmarkComponent>();
        Assert.Equal("Timeline shouldn't be null at BookmarkComponent", Assert.Throws<NullReferenceException>(() => bare.Play("Show")).Message);
    }

    [Fact]
    public void Mixers_of_a_director_sequence_revert_when_its_graph_is_destroyed_and_not_when_it_stops()
    {
        var seen = new List<string>();
        var probe = new ProbeTrack { name = "Probe" };
        probe.AddClip(0.0, 2.0, new ProbeClip());
        var director = new SceneObject("Sequence").AddComponent<PlayableDirector>();
        director.PlayableAsset = new TimelineAsset(2.0, probe);
        director.SetGenericBinding(probe, seen);
        director.Play();
        _f.Frame(2);
        Assert.Equal(new[] { "1:0.25", "1:0.5" }, seen);
        director.Stop();
        Assert.Equal("revert", seen[^1]);
        Assert.Single(seen, e => e == "revert");
    }

    [Theory]
    [InlineData(DirectorWrapMode.None, 2.0, false, 1)]
    [InlineData(DirectorWrapMode.Hold, 2.0, true, 0)]
    [InlineData(DirectorWrapMode.Loop, 0.5, true, 0)]
    public void A_director_at_the_end_of_its_sequence_stops_holds_or_loops_by_its_extrapolation(DirectorWrapMode wrap, double time, bool playing, int stops)
    {
        var (director, _) = Director();
        director.ExtrapolationMode = wrap;
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        _f.Frame(10);
        Assert.Equal(time, director.Time);
        Assert.Equal(playing, director.IsGraphValid);
        Assert.Equal(stops, stopped);
    }
}
