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

    // As content authors it: a curved walk, then an offset clip whose height its curve animates.
    private static TimelineAsset CurvedWalk() => AuthoredReader.ReadDataAsset<TimelineAsset>("""
        {"type": "Corvane.Timeline.TimelineAsset", "fields": {"duration": 4.0, "tracks": [
          {"type": "Corvane.Timeline.TweenPositionTrack", "name": "Walker", "isLocal": true, "clips": [
            {"start": 1.0, "duration": 2.0, "asset": {"type": "Corvane.Timeline.PositionCurvesClip"},
             "curves": [{"field": "position.x", "curve": [[0, 0, 2, 2], [2, 4, 2, 2]]}, {"field": "position.y", "curve": [[0, 5]]}]},
            {"start": 3.0, "duration": 1.0, "asset": {"type": "Corvane.Timeline.PositionOffsetClip", "offset": [1, 0, 0]},
             "curves": [{"field": "offset.y", "curve": [[0, 0, 8, 8], [1, 8, 8, 8]]}]}]}]}}
        """, "CurvedWalk.json");

    private (ITimelineDirector Player, Transform Walker) Play(TimelineAsset asset)
    {
        var director = _f.Director(asset);
        var walker = new SceneObject("Walker").Transform;
        director.SetTrackBinding("Walker", walker);
        director.Player.PlayFromStart();
        return (director.Player, walker);
    }

    [Fact]
    public void A_clip_parameter_follows_its_curves_over_the_clip_and_each_player_holds_its_own_value()
    {
        var asset = CurvedWalk();
        var (_, first) = Play(asset);
        _f.Frame(2);
        var (_, second) = Play(asset);

        // Quarter-second frames: the first walker is 0.5 s ahead of the second.
        _f.Frame(4);
        Assert.Equal(new Vector3(1, 5, 0), first.LocalPosition);
        Assert.Equal(new Vector3(0, 5, 0), second.LocalPosition);
        _f.Frame(2);
        Assert.Equal(new Vector3(2, 5, 0), first.LocalPosition);
        Assert.Equal(new Vector3(1, 5, 0), second.LocalPosition);

        // Any clip's behaviour takes its parameters the same way: the offset's height rises over its clip, and
        // the walk it adds to holds the walk's end, not the value of the walk's last frame.
        _f.Frame(6);
        Assert.Equal(new Vector3(4.5f, 7, 0), first.LocalPosition);
    }

    [Fact]
    public void A_curve_naming_no_float_field_of_the_clip_stops_the_graph_being_built()
    {
        var track = new TweenPositionTrack { name = "Walker" };
        track.AddClip(0.0, 1.0, new PositionCurvesClip()).curves.Add(new ParameterCurve("position.w", AnimationCurve.Constant(1f)));

        var error = Assert.Throws<ArgumentException>(() => PlayableGraphExtensions.CreatePlayableGraph(new TimelineAsset(1.0, track), null, null));
        Assert.Contains("'position.w' is not a writable float field", error.Message);
    }
}
