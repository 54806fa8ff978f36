/*
 * Checks that a scale clip with default settings shrinks its target to zero, and that stopping the
 * player brings back the scale from before the play.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ScaleTweenTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The track's name is the key of the binding, so it has to be set before this is called.
    /// </summary>
    private ITimelineDirector Play(TimelineTrack track, object binding)
    {
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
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
        // Two quarter-second frames reach the middle of the clip, and the scale is already zero
        // there, not half way down from 2.
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
        player.Stop();
        Assert.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
    }
}
