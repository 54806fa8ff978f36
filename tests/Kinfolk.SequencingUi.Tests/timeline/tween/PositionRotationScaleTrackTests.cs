/*
 * Checks position, rotation and scale tracks on plain transforms and on a UI rectangle. Play makes
 * the director, binds the target under the track's name and starts a three-second timeline that
 * reverts when stopped. The tests step quarter-second frames, compare the pose part way through a
 * clip and, where the revert matters, stop the player to see what is put back.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class PositionRotationScaleTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The configure callback goes to the fixture ahead of the binding and the start, so references
    /// that a clip names are there when it plays.
    /// </summary>
    private ITimelineDirector Play(TimelineTrack track, object binding, Action<TimelineDirector>? configure = null)
    {
        var director = _f.Director(new TimelineAsset(3.0, track), configure);
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
    }

    [Fact]
    public void An_offset_clip_adds_to_the_end_of_the_tween_before_it_and_a_ui_rectangle_keeps_its_depth()
    {
        var start = new SceneObject("Start");
        var end = new SceneObject("End");
        end.Transform.LocalPosition = new Vector3(4, 0, 0);
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        rect.AnchoredPosition3D = new Vector3(0, 0, 9);
        var track = new TweenPositionTrack { name = "Panel", isLocal = true };
        track.AddClip(0.0, 1.0, new PositionTweenClip { start = "start", end = "end" });
        track.AddClip(1.0, 1.0, new PositionOffsetClip { offset = new Vector3(0, 2, 0) });
        var player = Play(track, rect, d =>
        {
            // One reference targets a Transform and the other a SceneObject; both have to resolve
            // to a position.
            d.TimelineBinder.ExposedReferences.Add(new ExposedReference("start", start.Transform));
            d.TimelineBinder.ExposedReferences.Add(new ExposedReference("end", end));
        });

        // At 0.5 s x is half way from 0 to 4. Depth is left out here and checked with the next
        // pose.
        _f.Frame(2);
        Assert.Equal(new Vector2(2, 0), new Vector2(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y));
        _f.Frame(4);
        // At 1.5 s the offset clip is half done: the tween's end (4, 0) plus half of (0, 2) is (4,
        // 1). The depth stays 9 although both ends of the tween have z 0.
        Assert.Equal(new Vector3(4, 1, 9), rect.Transform.LocalPosition);
        player.Stop();
        Assert.Equal(new Vector3(0, 0, 9), rect.Transform.LocalPosition);
    }

    [Fact]
    public void Of_two_overlapping_position_clips_the_first_in_track_order_decides()
    {
        var box = new SceneObject("Box");
        var track = new TweenPositionTrack { name = "Box", isLocal = true };
        track.AddClip(0.0, 2.0, new PositionOffsetClip { offset = new Vector3(2, 0, 0) });
        track.AddClip(0.0, 2.0, new PositionOffsetClip { offset = new Vector3(0, 100, 0) });
        Play(track, box.Transform);
        // At 1.0 s the first clip is half done, which gives x 1; if the second clip counted, y
        // would be 50.
        _f.Frame(4);
        Assert.Equal(new Vector3(1, 0, 0), box.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(RotationTrackExtrapolateBehaviour.Reset, 30f)]
    [InlineData(RotationTrackExtrapolateBehaviour.Hold, 180f)]
    public void A_rotation_tween_passes_through_180_and_the_revert_resets_or_holds(RotationTrackExtrapolateBehaviour extrapolate, float yawAfterStop)
    {
        var box = new SceneObject("Box");
        box.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 30, 0));
        var track = new RotationTrack { name = "Box", extrapolateBehaviour = extrapolate };
        // The angles are blended as plain numbers, so half way is (350 + 10) / 2 = 180; the
        // shortest turn would pass through 0 instead.
        track.AddClip(0.0, 1.0, new RotationTweenClip { startRotation = new Vector3(0, 350, 0), endRotation = new Vector3(0, 10, 0) });
        var player = Play(track, box.Transform);
        _f.Frame(2);
        Assert.Equal(180f, EulerAngles.FromQuaternion(box.Transform.LocalRotation).Y, 1);
        // Stopped in mid-clip at 180 degrees: Reset returns to the 30 from before the play, Hold
        // keeps the 180.
        player.Stop();
        Assert.Equal(yawAfterStop, EulerAngles.FromQuaternion(box.Transform.LocalRotation).Y, 1);
    }

    [Fact]
    public void A_default_scale_clip_scales_to_zero_while_active_and_the_revert_restores_the_first_seen_scale()
    {
        var box = new SceneObject("Box");
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        var track = new TweenScaleTrack { name = "Box" };
        track.AddClip(0.0, 1.0, new ScaleTweenClip());
        var player = Play(track, box.Transform);
        _f.Frame(2);
        // Already zero half way through the clip, where a blend down from 2 would stand at 1.
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
        player.Stop();
        Assert.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
    }
}
