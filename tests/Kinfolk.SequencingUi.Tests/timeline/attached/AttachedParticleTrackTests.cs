/*
 * Checks how a track bound to an anchor drives particle effects, by playing one timeline that the
 * fixture steps a quarter second per frame. Clip strings such as "dust" resolve through the
 * director's exposed references, registered in the callback given to the fixture. The first clip
 * uses an effect that lives in the scene and the second a detached template, so one run covers
 * both kinds of ownership.
 */
using System;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class AttachedParticleTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_scene_effect_is_used_in_place_at_the_anchor_and_a_template_is_copied_under_the_parent_and_destroyed_when_let_go()
    {
        var anchor = new SceneObject("Hand");
        anchor.Transform.Position = new Vector3(3, 0, 0);
        var inScene = new SceneObject("Dust").AddComponent<ParticleSystem>();
        var template = SceneObject.CreateDetached("Stars");
        template.AddComponent<ParticleSystem>();
        var holder = new SceneObject("Effects");
        var track = new AttachedParticleTrack { name = "Hand" };
        track.AddClip(0.0, 1.0, new AttachedParticleClip { particleReference = "dust", Offset = new Vector3(0, 1, 0) });
        track.AddClip(1.0, 1.0, new AttachedParticleClip { particleReference = "stars", parent = "effects" });
        var director = _f.Director(new TimelineAsset(3.0, track), d =>
        {
            d.TimelineBinder.ExposedReferences.Add(new ExposedReference("dust", inScene));
            d.TimelineBinder.ExposedReferences.Add(new ExposedReference("stars", template));
            d.TimelineBinder.ExposedReferences.Add(new ExposedReference("effects", holder));
        });
        director.SetTrackBinding("Hand", anchor.Transform);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();

        // Three frames reach 0.75 s, inside the first clip; the anchor's (3, 0, 0) plus the offset
        // (0, 1, 0) gives (3, 1, 0).
        _f.Frame(3);
        Assert.Equal(new Vector3(3, 1, 0), inScene.Transform.Position);
        Assert.True(inScene.Time > 0f);

        // Scrubbed back, the effect is rebuilt at the clip's local time.
        player.SetTime(0.25);
        player.Evaluate(0f);
        Assert.Equal(0.25f, inScene.Time, 3);

        player.Play();
        // Four more frames from 0.25 s reach 1.25 s, where only the second clip runs: the scene
        // effect is empty and the template's copy is the holder's one child.
        _f.Frame(4);
        Assert.Equal(0, inScene.ParticleCount);
        Assert.Equal(1, holder.Transform.ChildCount);
        var copy = holder.Transform.GetChild(0).SceneObject;
        player.Stop();
        // The copy is checked a frame after the stop, while the scene's own effect has to outlive
        // the play.
        _f.Frame();
        Assert.True(copy.IsDestroyed);
        Assert.True(inScene.IsAlive);
    }
}
