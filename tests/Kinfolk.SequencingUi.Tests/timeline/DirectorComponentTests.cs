/*
 * Checks how the director component ends a sequence: what its mixers undo, and whether it stops,
 * holds or loops. The components are added to plain scene objects, and the fixture's Frame moves
 * them on by a quarter second each time. Assets are built in code and bound by track object, not
 * by track name.
 */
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

    [Fact]
    public void Mixers_of_a_director_sequence_revert_when_its_graph_is_destroyed_and_not_when_it_stops()
    {
        var seen = new List<string>();
        var probe = new ProbeTrack { name = "Probe" };
        probe.AddClip(0.0, 2.0, new ProbeClip());
        var director = new SceneObject("Sequence").AddComponent<PlayableDirector>();
        director.PlayableAsset = new TimelineAsset(2.0, probe);
        // The bound list is also the log: the probe track hands it to its mixer, which writes
        // weight and local time for each frame and a line for each revert.
        director.SetGenericBinding(probe, seen);
        director.Play();
        _f.Frame(2);
        Assert.Equal(new[] { "1:0.25", "1:0.5" }, seen);
        director.Stop();
        Assert.Equal("revert", seen[^1]);
        // Stop must lead to one revert in all; a second entry would mean that stopping and tearing
        // down the graph both undo the changes.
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
        // Ten frames make 2.5 s over a 2 s sequence. Without wrapping the graph is gone and
        // Stopped is raised once, hold stays at 2 with its graph alive, and loop carries the
        // excess over: 2.5 - 2 = 0.5.
        _f.Frame(10);
        Assert.Equal(time, director.Time);
        Assert.Equal(playing, director.IsGraphValid);
        Assert.Equal(stops, stopped);
    }
}
