/*
 * Plays short tween timelines on a scene object and checks that curves attached to a clip drive
 * that clip's parameters over the clip's own time. CurvedWalk builds the asset, Play binds a new
 * walker and starts a player on it, and the tests step frames by hand and compare positions.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ClipParameterCurveTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static TimelineAsset CurvedWalk()
    {
        var track = new TweenPositionTrack { name = "Walker", isLocal = true };
        var walk = track.AddClip(1.0, 2.0, new PositionCurvesClip());
        // Curve time is counted from the clip's start: x rises 2 units a second, so at timeline
        // time 1.5 it is 1.
        walk.curves.Add(new ParameterCurve("position.x", AnimationCurve.Linear(0f, 0f, 2f, 4f)));
        walk.curves.Add(new ParameterCurve("position.y", AnimationCurve.Constant(5f)));
        var lift = track.AddClip(3.0, 1.0, new PositionOffsetClip { offset = new Vector3(1, 0, 0) });
        lift.curves.Add(new ParameterCurve("offset.y", AnimationCurve.Linear(0f, 0f, 1f, 8f)));
        return new TimelineAsset(4.0, track);
    }

    /// <summary>
    /// Each call makes its own director and walker, so one asset can be played twice at different
    /// times.
    /// </summary>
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
        // At 3.5 s the offset clip is half done and its curve gives y 4; the walk's end (4, 5)
        // plus half of (1, 4) is (4.5, 7).
        Assert.Equal(new Vector3(4.5f, 7, 0), first.LocalPosition);
    }

    [Fact]
    public void A_curve_naming_no_float_field_of_the_clip_stops_the_graph_being_built()
    {
        var track = new TweenPositionTrack { name = "Walker" };
        track.AddClip(0.0, 1.0, new PositionCurvesClip()).curves.Add(new ParameterCurve("position.w", AnimationCurve.Constant(1f)));

        // The graph is created directly, as the error must come from building it, before a frame
        // is played.
        var error = Assert.Throws<ArgumentException>(() => PlayableGraphExtensions.CreatePlayableGraph(new TimelineAsset(1.0, track), null, null));
        Assert.Contains("'position.w' is not a writable float field", error.Message);
    }
}
