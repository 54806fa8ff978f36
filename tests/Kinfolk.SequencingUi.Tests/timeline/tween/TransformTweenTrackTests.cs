/*
 * Checks the track that tweens a transform's position, rotation and scale: chained clips, single
 * axes, additive turns, random ranges, the pose that counts as the original, and clips read from
 * authored JSON. MoveTo builds a position-only clip, and Play binds and starts a track; tests that
 * play more than once or need exposed references build the director themselves. Time moves a
 * quarter second per frame, and the expected numbers are linear blends at those steps. The fixture
 * serves a single test, as xUnit makes a new instance of the class for each.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class TransformTweenTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rotation and scale are switched off so that the clip writes the position only. With the
    /// default source it starts from the position the track has reached, which can be the end of an
    /// earlier clip.
    /// </summary>
    private static TransformTweenClip MoveTo(Vector3 to, TransformTweenSource from = TransformTweenSource.CurrentValue)
    {
        var clip = new TransformTweenClip();
        clip.position.fromSource = from;
        clip.position.toSource = TransformTweenSource.AbsoluteValue;
        clip.position.toValue = to;
        clip.rotation.enabled = false;
        clip.scale.enabled = false;
        return clip;
    }

    /// <summary>
    /// Revert is the default so that a test can end with Stop and compare against the pose from
    /// before the play.
    /// </summary>
    private ITimelineDirector Play(TimelineTrack track, object binding, double duration = 3.0, StopPlaybackBehaviour stop = StopPlaybackBehaviour.Revert)
    {
        var director = _f.Director(new TimelineAsset(duration, track));
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.StopBehaviour = stop;
        player.PlayFromStart();
        return player;
    }

    /// <summary>
    /// Steps before it samples, so the first entry is the state at 0.25 s and the starting state is
    /// not in the result.
    /// </summary>
    private string Frames(int count, Func<string> sample)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            _f.Frame();
            seen.Add(sample());
        }

        return string.Join(' ', seen);
    }

    /// <summary>
    /// The invariant culture keeps the decimal sign a point, as a comma already separates the
    /// coordinates; rounding to two places hides float noise.
    /// </summary>
    private static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Clips_chain_from_the_end_pose_of_the_earlier_clips_and_the_original_comes_back_between_and_after_them()
    {
        var box = new SceneObject("Box");
        // A depth of 5 tells the original apart from the clips' ends, which have z 0. It also
        // shows z blending: 3.75 after a quarter of the first clip.
        box.Transform.LocalPosition = new Vector3(0, 0, 5);
        var track = new TransformTweenTrack { name = "Box" };
        track.AddClip(0.0, 1.0, MoveTo(new Vector3(0, 2, 0)));
        track.AddClip(1.0, 1.0, MoveTo(new Vector3(4, 2, 0)));
        var player = Play(track, box.Transform);

        // Quarter-second frames: y rises to 2 over the first second, then x to 4 from there, reached at 2 s; after that
        // the original returns.
        Assert.Equal(
            "0,0.5,3.75 0,1,2.5 0,1.5,1.25 0,2,0 1,2,0 2,2,0 3,2,0 4,2,0 0,0,5",
            Frames(9, () => F(box.Transform.LocalPosition.X) + "," + F(box.Transform.LocalPosition.Y) + "," + F(box.Transform.LocalPosition.Z)));
        // Overwritten after the clips are over, so the original found after Stop has been restored
        // and is not just left from the last frame.
        box.Transform.LocalPosition = new Vector3(1, 1, 1);
        player.Stop();
        Assert.Equal(new Vector3(0, 0, 5), box.Transform.LocalPosition);
    }

    [Fact]
    public void An_axis_off_is_neither_written_nor_restored_and_one_offset_curve_serves_every_axis()
    {
        var box = new SceneObject("Box");
        var clip = MoveTo(new Vector3(2, 2, 2));
        clip.position.useY = false;
        // Only the X curve is given and separatedOffset is not turned on, so this curve is added
        // to z as well.
        clip.position.offsetX = AnimationCurve.Constant(1f);
        var track = new TransformTweenTrack { name = "Box" };
        track.AddClip(0.0, 1.0, clip);
        Play(track, box.Transform);

        _f.Frame(2);
        // At 0.5 s x and z are half of 2 plus the offset of 1, so 2; y stays 0 despite its target
        // of 2.
        Assert.Equal(new Vector3(2f, 0f, 2f), box.Transform.LocalPosition);
        box.Transform.LocalPosition = new Vector3(9, 7, 9);
        _f.Frame();

        // x and z follow the clip plus the shared offset; y keeps what other code set.
        Assert.Equal(new Vector3(2.5f, 7f, 2.5f), box.Transform.LocalPosition);
        // At 1.5 s the clip is over: x and z return to their original 0, while y keeps the 7
        // because the track does not own that axis.
        _f.Frame(3);
        Assert.Equal(new Vector3(0, 7, 0), box.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, 135f + 90f)]
    [InlineData(false, 135f)]
    public void Euler_rotation_goes_the_long_way_and_an_additive_turn_lands_on_the_original_rotation(bool additive, float yaw)
    {
        var box = new SceneObject("Box");
        box.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var clip = new TransformTweenClip();
        clip.position.enabled = false;
        clip.scale.enabled = false;
        clip.rotation.fromSource = TransformTweenSource.AbsoluteValue;
        clip.rotation.toSource = TransformTweenSource.AbsoluteValue;
        // The start is left at its default of 0 and the angles are blended as numbers, so half way
        // is 135; the shortest turn would stand at 315. The additive case puts that on top of the
        // original 90, which makes 225.
        clip.rotation.toValue = new Vector3(0, 270, 0);
        clip.rotation.isAdditive = additive;
        var track = new TransformTweenTrack { name = "Box" };
        track.AddClip(0.0, 1.0, clip);
        var player = Play(track, box.Transform);

        _f.Frame(2);
        Assert.Equal(yaw, EulerAngles.FromQuaternion(box.Transform.LocalRotation).Y, 1);
        // Both cases end at the 90 from before the play, so the additive turn has not piled up on
        // the original.
        player.Stop();
        Assert.Equal(90f, EulerAngles.FromQuaternion(box.Transform.LocalRotation).Y, 1);
    }

    [Fact]
    public void A_range_is_drawn_once_per_play_and_again_after_a_stop()
    {
        var box = new SceneObject("Box");
        var clip = MoveTo(new Vector3(0, 0, 0));
        // The target is drawn between toValue, here zero, and toMaxValue.
        clip.position.toSource = TransformTweenSource.RangeValue;
        clip.position.toMaxValue = new Vector3(100, 100, 100);
        var track = new TransformTweenTrack { name = "Box" };
        track.AddClip(0.0, 2.0, clip);
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding("Box", box.Transform);
        var player = director.Player;

        // Plays once and returns the position at 1.0 s, half way through the two-second clip.
        // Three frames later, at 1.75 s, the clip is 0.875 done, and 0.875 / 0.5 = 1.75, so the
        // position has to be 1.75 times the earlier one. That holds only if the play starts at the
        // origin and keeps one drawn target to its end; a new draw in each frame would break it.
        Vector3 EndOfPlay()
        {
            player.PlayFromStart();
            _f.Frame(4);
            var half = box.Transform.LocalPosition;
            _f.Frame(3);
            Assert.Equal(half * 1.75f / 1f, box.Transform.LocalPosition * 1f, new ToleranceComparer());
            player.Stop();
            return half;
        }

        var first = EndOfPlay();
        var second = EndOfPlay();
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData(TweenOriginalStateMode.OnStop, 2f)]
    [InlineData(TweenOriginalStateMode.OnBuildTimeline, 0f)]
    public void The_original_state_mode_says_where_the_next_play_starts_and_reverts_to(TweenOriginalStateMode mode, float startOfSecondPlay)
    {
        var box = new SceneObject("Box");
        var clip = new TransformTweenClip();
        clip.rotation.enabled = false;
        clip.scale.enabled = false;
        clip.position.toSource = TransformTweenSource.AbsoluteValue;
        clip.position.fromSource = TransformTweenSource.CurrentValue;
        clip.position.toValue = new Vector3(4, 0, 0);
        var track = new TransformTweenTrack { name = "Box", originalStateMode = mode };
        track.AddClip(0.0, 2.0, clip);
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding("Box", box.Transform);
        var player = director.Player;
        // The box has to stay at 2 after the stop, since that is where the two modes part: a
        // revert to 0 would give both the same start.
        player.StopBehaviour = StopPlaybackBehaviour.LeaveAsIs;
        player.PlayFromStart();
        _f.Frame(4);
        Assert.Equal(2f, box.Transform.LocalPosition.X, 3);
        player.Stop();
        Assert.Equal(2f, box.Transform.LocalPosition.X, 3);

        player.PlayFromStart();
        _f.Frame();
        // One frame is 0.25 / 2 = 0.125 of the clip. OnStop starts from where the box was left, 2
        // + 2 x 0.125 = 2.25; OnBuildTimeline starts from the first pose again, 0 + 4 x 0.125 =
        // 0.5.
        Assert.Equal(startOfSecondPlay + ((4f - startOfSecondPlay) * 0.125f), box.Transform.LocalPosition.X, 3);
    }

    // Both clip kinds share one channel record: an authored clip keeps reading every field of each channel by name.
    [Fact]
    public void Authored_channels_of_both_clip_kinds_read_their_sources_values_axes_and_curves()
    {
        // Some fields are left out on purpose, as the asserts also check the defaults:
        // rotation.enabled and the slide's useY stay true, its toSource stays CurrentValue, and
        // the whole scale channel is missing. Enum values are written by name and vectors as
        // arrays, so renaming a field or an enum member breaks authored data.
        const string Json = """
            { "type": "Corvane.Timeline.TimelineAsset", "fields": { "duration": 1.0, "tracks": [
              { "type": "Corvane.Timeline.TransformTweenTrack", "name": "Turn", "clips": [ { "start": 0.0, "duration": 1.0, "asset": {
                "type": "Corvane.Timeline.TransformTweenClip",
                "position": { "enabled": false },
                "rotation": { "useZ": false, "isAdditive": false, "fromSource": "RangeValue", "fromValue": [1, 2, 3], "fromMaxValue": [4, 5, 6],
                              "toSource": "OtherTransform", "toTransform": "Goal", "separatedOffset": true, "offsetZ": { "keys": [[0, 0, 0, 0], [1, 2, 0, 0]] } } } } ] },
              { "type": "Corvane.Timeline.RectTransformTweenTrack", "name": "Slide", "clips": [ { "start": 0.0, "duration": 1.0, "asset": {
                "type": "Corvane.Timeline.RectTransformTweenClip",
                "anchoredPositionData": { "useX": false, "fromSource": "AbsoluteValue", "fromValue": [0, -300, 0] },
                "sizeData": { "enabled": false } } } ] } ] } }
            """;
        var asset = (TimelineAsset)Kinfolk.Platform.Assets.AuthoredReader.ReadAsset(Json, "Authored.json");
        var turn = Assert.IsType<TransformTweenClip>(asset.OutputTracks[0].Clips[0].asset);
        var rotation = turn.rotation;
        Assert.Equal((false, true, false, false), (turn.position.enabled, rotation.enabled, rotation.useZ, rotation.isAdditive));
        Assert.Equal((TransformTweenSource.RangeValue, TransformTweenSource.OtherTransform, "Goal"), (rotation.fromSource, rotation.toSource, rotation.toTransform));
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)), (rotation.fromValue, rotation.fromMaxValue));
        Assert.True(rotation.separatedOffset);
        // The curve's second key has the value 2 at 1, so reading 2 there shows that the keys
        // arrived.
        Assert.Equal(2f, rotation.offsetZ!.Evaluate(1f), 3);
        Assert.True(turn.scale.isAdditive && turn.scale.fromSource == TransformTweenSource.CurrentValue);

        var slide = Assert.IsType<RectTransformTweenClip>(asset.OutputTracks[1].Clips[0].asset);
        var moved = slide.anchoredPositionData;
        Assert.Equal((false, true, RectTransformTweenSource.AbsoluteValue, RectTransformTweenSource.CurrentValue), (moved.useX, moved.useY, moved.fromSource, moved.toSource));
        Assert.Equal(new Vector3(0f, -300f, 0f), moved.fromValue);
        Assert.False(slide.sizeData.enabled);
    }

    [Fact]
    public void A_track_bound_to_a_scene_object_moves_it_to_an_authored_object_and_the_story_hears_the_first_value_once_a_play()
    {
        var box = new SceneObject("Box");
        var goal = new SceneObject("Goal");
        goal.Transform.LocalPosition = new Vector3(4, 0, 0);
        var clip = new TransformTweenClip();
        clip.position.fromSource = TransformTweenSource.AbsoluteValue;
        clip.position.toSource = TransformTweenSource.OtherTransform;
        clip.position.toTransform = "Goal";
        clip.rotation.enabled = false;
        clip.scale.enabled = false;
        var track = new TransformTweenTrack { name = "Box" };
        track.AddClip(0.0, 1.0, clip);
        var director = _f.Director(new TimelineAsset(1.0, track));
        // The clip's "Goal" is looked up among these references by name. The target is a scene
        // object, as is the track's binding below, so both have to be resolved to a transform.
        director.TimelineBinder.ExposedReferences.Add(new ExposedReference { propertyName = "Goal", target = goal });
        director.SetTrackBinding("Box", box);
        var told = new List<string>();
        Corvane.Kinfolk.Game.StoryListener listener = (_, text, _) => told.Add(text);
        // Told is static, so the listener is taken off in the finally block; after a failed assert
        // it would otherwise go on hearing whatever other tests tell.
        Corvane.Kinfolk.Game.GameStory.Told += listener;
        try
        {
            director.Player.StopBehaviour = StopPlaybackBehaviour.ForceFirstFrame;
            director.Player.PlayFromStart();
            _f.Frame(2);
            Assert.Equal(2f, box.Transform.LocalPosition.X, 3);
            // Six frames in all run past the one-second sequence, so the player stops by itself
            // and the next PlayFromStart counts as a new play.
            _f.Frame(4);
            Assert.Equal(GraphPlaybackState.Stopped, director.Player.State);
            director.Player.PlayFromStart();
            _f.Frame(2);
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listener;
        }

        // One line a play, with the value the track first wrote (a quarter of the way, a frame in).
        Assert.Equal(2, told.Count);
        // A quarter of the way from 0 to 4 is 1.00 in both plays, because the absolute source does
        // not depend on where the last play ended.
        Assert.All(told, line => Assert.EndsWith(" tweens Box from position (1.00, 0.00, 0.00)", line));
    }

    /// <summary>
    /// Compares positions to within 0.001, since blending and scaling by 1.75 leave rounding
    /// differences that an exact comparison would reject.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash code, and two close vectors would hash
        /// differently by their coordinates, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
