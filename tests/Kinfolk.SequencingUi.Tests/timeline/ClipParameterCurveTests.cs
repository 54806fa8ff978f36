/*
 * Checks that the curves of a timeline clip drive that clip's float parameters, using a growth
 * clip that scales a bound transform. One asset is read from authored JSON and played by two
 * directors half a second apart, so a value kept in the shared clip instead of per player would
 * show as a wrong scale on one walker. Time moves only when the fixture's Frame is called.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ClipParameterCurveTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    // As content authors it: a growth whose end scale its curves animate (the clip's own interpolation holds it
    // at that end, so the scale shown is the parameter's value).
    private static TimelineAsset CurvedGrowth() => AuthoredReader.ReadDataAsset<TimelineAsset>("""
        {"type": "Corvane.Timeline.TimelineAsset", "fields": {"duration": 4.0, "tracks": [
          {"type": "Corvane.Timeline.TweenScaleTrack", "name": "Walker", "clips": [
            {"start": 1.0, "duration": 2.0, "asset": {"type": "Corvane.Timeline.ScaleTweenClip", "endScale": [0, 0, 1],
              "xInterpolation": [[0, 1]], "yInterpolation": [[0, 1]], "zInterpolation": [[0, 1]]},
             "curves": [{"field": "endScale.x", "curve": [[0, 0, 2, 2], [2, 4, 2, 2]]}, {"field": "endScale.y", "curve": [[0, 5]]}]}]}]}}
        """, "CurvedGrowth.json");

    private (ITimelineDirector Player, Transform Walker) Play(TimelineAsset asset)
    {
        var director = _f.Director(asset);
        var walker = new SceneObject("Walker").Transform;
        // The key is the track's name in the JSON. Binding comes before playback starts, so the
        // first frame already has a transform to scale.
        director.SetTrackBinding("Walker", walker);
        director.Player.PlayFromStart();
        return (director.Player, walker);
    }

    [Fact]
    public void A_clip_parameter_follows_its_curves_over_the_clip_and_each_player_holds_its_own_value()
    {
        var asset = CurvedGrowth();
        var (_, first) = Play(asset);
        _f.Frame(2);
        var (_, second) = Play(asset);

        // Quarter-second frames: the first player is 0.5 s ahead of the second.
        _f.Frame(4);
        // The clip starts at 1 s and its x curve climbs by 2 per second: the first player is at
        // 1.5 s, so x = 0.5 * 2 = 1, while the second is at 1 s and reads 0.
        Assert.Equal(new Vector3(1, 5, 1), first.LocalScale);
        Assert.Equal(new Vector3(0, 5, 1), second.LocalScale);
        _f.Frame(2);
        Assert.Equal(new Vector3(2, 5, 1), first.LocalScale);
        Assert.Equal(new Vector3(1, 5, 1), second.LocalScale);
    }

    [Fact]
    public void A_curve_naming_no_float_field_of_the_clip_stops_the_graph_being_built()
    {
        var track = new TweenScaleTrack { name = "Walker" };
        // A scale has x, y and z but no w, so the path finds no float. The error comes from
        // building the graph, before a frame is run.
        track.AddClip(0.0, 1.0, new ScaleTweenClip()).curves.Add(new ParameterCurve("endScale.w", AnimationCurve.Constant(1f)));

        var error = Assert.Throws<ArgumentException>(() => PlayableGraphExtensions.CreatePlayableGraph(new TimelineAsset(1.0, track), null, null));
        Assert.Contains("'endScale.w' is not a writable float field", error.Message);
    }
}
