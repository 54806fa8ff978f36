/*
 * Checks that an additive animation track adds its movement to whatever an earlier track has
 * written to the same object in that frame, and that a stop undoes both. Play binds every track of
 * the asset to one transform, and the test then compares the object's position after each
 * quarter-second frame with worked values.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class AdditiveAnimationTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The curve is linear over one second, so the height added at any moment is the clip's local
    /// time multiplied by height.
    /// </summary>
    private static AnimationClip Rise(string name, float height)
    {
        var clip = new AnimationClip(name, 1f);
        clip.Curves.Add(new TransformCurve(string.Empty, TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, height)));
        return clip;
    }

    /// <summary>
    /// Binds the tracks before Player is read, since that builds the mixers. The Revert set here is
    /// what lets the last assertion find the starting position again.
    /// </summary>
    private static PlayableGraphController Play(TimelineAsset asset, Transform target)
    {
        var director = new SceneObject("Sequence").AddComponent<TimelineDirector>();
        director.TimelineAsset = asset;
        for (int i = 0; i < asset.OutputTracks.Count; i++)
        {
            director.SetTrackBinding(asset.OutputTracks[i].Name, target);
        }

        var player = (PlayableGraphController)director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
    }

    [Fact]
    public void An_additive_clip_adds_to_a_tween_that_moves_the_same_object_frame_by_frame_and_both_revert_on_stop()
    {
        var step = new TransformTweenClip();
        // The walk runs from the box's position, (0, 3, 0), to (4, 3, 0) in 2 s, or 0.5 in X per
        // frame. Its Y never changes, so each difference in Y comes from the bob.
        step.position.fromSource = TransformTweenSource.CurrentValue;
        step.position.toSource = TransformTweenSource.AbsoluteValue;
        step.position.toValue = new Vector3(4, 3, 0);
        step.rotation.enabled = false;
        step.scale.enabled = false;
        var walk = new TransformTweenTrack { name = "Walk" };
        walk.AddClip(0.0, 2.0, step);
        var bob = new AdditiveAnimationTrack { name = "Bob" };
        bob.AddClip(0.5, 1.0, new AnimationPlayableAsset { clip = Rise("Bob", 1f) });
        var box = new SceneObject("Box").Transform;
        box.LocalPosition = new Vector3(0, 3, 0);
        var told = new List<string>();
        // Kept in a variable because the event is static and the same delegate must be removed in
        // the finally block.
        StoryListener listen = (what, text, _) =>
        {
            if (what == StoryEvent.SequenceAnimation)
            {
                told.Add(text);
            }
        };
        GameStory.Told += listen;
        try
        {
            var player = Play(new TimelineAsset(2.0, walk, bob), box);
            var layers = (AnimationLayerMixerPlayable)player.Graph.GetMixer(player.Graph.GetOutput(1))!.Behaviour!;
            Assert.True(layers.IsLayerAdditive(0));

            // Quarter-second frames; the bob rises over its clip to its top at the clip's end and drops back after it.
            var seen = new List<Vector2>();
            for (int frame = 0; frame < 7; frame++)
            {
                _f.Frame();
                seen.Add(new Vector2(box.LocalPosition.X, box.LocalPosition.Y));
            }

            // Y is 3 plus the bob's present height, as in frame 4 at 1.0 s: 0.5 s into the clip
            // gives 3.5. The additions do not pile up from frame to frame.
            Assert.Equal(new[] { new Vector2(0.5f, 3), new Vector2(1, 3), new Vector2(1.5f, 3.25f), new Vector2(2, 3.5f), new Vector2(2.5f, 3.75f), new Vector2(3, 4), new Vector2(3.5f, 3) }, seen);
            // Seven frames of layering tell the story once, not once per frame.
            Assert.EndsWith(" layers its animation over Box", Assert.Single(told));

            // A scrub back into the clip shows the bob at the new time.
            player.SetTime(1.0);
            _f.Frame();
            // The frame after the scrub stands at 1.25 s, 0.75 into the clip, hence 3.75.
            Assert.Equal(3.75f, box.LocalPosition.Y, 4);
            player.Stop();
            Assert.Equal(new Vector3(0, 3, 0), box.LocalPosition);
        }
        finally
        {
            GameStory.Told -= listen;
        }
    }
}
