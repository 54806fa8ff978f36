/*
 * Checks the track that tweens a UI rectangle's anchored position and size. A clip has one channel
 * for each of the two, and the tests switch off the channel or axis they want left alone. Play
 * serves the tests that revert on stop, while the slide test builds its own director because wrap
 * mode and stop behaviour are its inputs. Frames are a quarter second long, so two of them reach
 * the middle of a one-second clip.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class RectTransformTweenTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ITimelineDirector Play(RectTransformTweenTrack track, RectTransform rect)
    {
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding(track.Name, rect);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
    }

    [Fact]
    public void An_axis_off_keeps_what_layout_code_sets_and_the_revert_puts_back_the_touched_axes_and_the_depth()
    {
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        rect.AnchoredPosition3D = new Vector3(10, -300, 7);
        var clip = new RectTransformTweenClip();
        clip.sizeData.enabled = false;
        clip.anchoredPositionData.useX = false;
        // With x off, only y moves, from the current -300 to 300. The target's z of 0 has no
        // effect, since the depth keeps its first-seen value.
        clip.anchoredPositionData.toSource = RectTransformTweenSource.AbsoluteValue;
        clip.anchoredPositionData.toValue = new Vector3(0, 300, 0);
        var track = new RectTransformTweenTrack { name = "Panel" };
        track.AddClip(0.0, 1.0, clip);
        var player = Play(track, rect);

        _f.Frame(2);
        Assert.Equal(new Vector3(10, 0, 7), rect.AnchoredPosition3D);
        // Plays the part of layout code writing between frames. The next frame, at 0.75 s, sets y
        // to -300 + 0.75 x 600 = 150 and the depth back to 7, but leaves x at 55.
        rect.AnchoredPosition3D = new Vector3(55, 0, 3);
        _f.Frame();
        Assert.Equal(new Vector3(55, 150, 7), rect.AnchoredPosition3D);
        // The revert covers y and the depth; the track never wrote x, so the 55 stays.
        player.Stop();
        Assert.Equal(new Vector3(55, -300, 7), rect.AnchoredPosition3D);
    }

    [Fact]
    public void A_second_size_clip_starts_from_the_first_clips_end_size()
    {
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 100);
        var grow = new RectTransformTweenClip();
        grow.anchoredPositionData.enabled = false;
        grow.sizeData.toSource = RectTransformTweenSource.AbsoluteValue;
        grow.sizeData.toValue = new Vector3(200, 300, 0);
        var widen = new RectTransformTweenClip();
        widen.anchoredPositionData.enabled = false;
        // With y off, the height during this clip has to come from the first clip's end, 300, and
        // not from the original 100.
        widen.sizeData.useY = false;
        widen.sizeData.separatedInterpolation = true;
        // Only Y and Z get curves of their own, so X blends evenly; the constant 5 on Z must not
        // leak into the size.
        widen.sizeData.interpolationY = AnimationCurve.Ramp();
        widen.sizeData.interpolationZ = AnimationCurve.Constant(5f);
        widen.sizeData.toSource = RectTransformTweenSource.AbsoluteValue;
        widen.sizeData.toValue = new Vector3(400, 0, 0);
        var track = new RectTransformTweenTrack { name = "Panel" };
        track.AddClip(0.0, 1.0, grow);
        track.AddClip(1.0, 1.0, widen);
        var player = Play(track, rect);

        // At 1.5 s the second clip is half done: the width is 200 + (400 - 200) / 2 = 300.
        _f.Frame(6);
        Assert.Equal(new Vector2(300, 300), rect.SizeDelta);
        player.Stop();
        Assert.Equal(new Vector2(100, 100), rect.SizeDelta);
    }

    // A drawer's slide runs to the sequence's end: standing on the last frame keeps it there, only going back to the
    // first frame shows the start again.
    [Theory]
    [InlineData(TimelineWrapMode.None, StopPlaybackBehaviour.ForceLastFrame, 0f)]
    [InlineData(TimelineWrapMode.None, StopPlaybackBehaviour.LeaveAsIs, 0f)]
    [InlineData(TimelineWrapMode.Hold, StopPlaybackBehaviour.ForceLastFrame, 0f)]
    [InlineData(TimelineWrapMode.None, StopPlaybackBehaviour.ForceFirstFrame, -300f)]
    public void A_slide_that_runs_to_the_sequences_end_stays_where_the_end_leaves_it(TimelineWrapMode wrap, StopPlaybackBehaviour stop, float endY)
    {
        var rect = new SceneObject("Drawer").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, -300);
        var clip = new RectTransformTweenClip();
        clip.sizeData.enabled = false;
        // The target value is left at its default, which puts the end of the slide at y 0.
        clip.anchoredPositionData.toSource = RectTransformTweenSource.AbsoluteValue;
        var track = new RectTransformTweenTrack { name = "Drawer" };
        track.AddClip(0.0, 1.0, clip);
        // The sequence is as long as the clip, so there is no stretch after the clip in which the
        // original position would come back.
        var director = _f.Director(new TimelineAsset(1.0, track));
        director.SetTrackBinding(track.Name, rect);
        var player = director.Player;
        player.WrapMode = wrap;
        player.StopBehaviour = stop;
        player.PlayFromStart();

        _f.Frame(2);
        Assert.Equal(-150f, rect.AnchoredPosition.Y);
        // Ten frames in all are 2.5 s, well past the end at 1 s, so the stop or hold has taken
        // effect and further frames must not move the drawer.
        _f.Frame(8);
        Assert.Equal(endY, rect.AnchoredPosition.Y);
    }
}
