/*
 * Checks tracks that drive particle systems and renderers, through clips and through markers. Play
 * binds a target under the track's name and starts a three-second timeline that reverts when
 * stopped. The tests then step quarter-second frames, or seek with SetTime followed by
 * Evaluate(0), which applies the new time without moving on from it. Expected values follow from
 * frame counts, so a changed clip time or frame length shifts them.
 */
using System;
using Corvane.Timeline;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ParticleRendererMaterialTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ITimelineDirector Play(TimelineTrack track, object? binding)
    {
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.StopBehaviour = StopPlaybackBehaviour.Revert;
        player.PlayFromStart();
        return player;
    }

    [Fact]
    public void A_particle_clip_steps_on_while_playing_is_rebuilt_at_its_local_time_on_a_seek_and_each_play_has_its_own_seed()
    {
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var track = new ParticleTrack { name = "Sparks" };
        track.AddClip(0.5, 2.0, new ParticleClip());
        var player = Play(track, sparks);

        // The first weighted frame (0.5 s) steps by the frame, as does each one after it.
        _f.Frame(4);
        // Weighted frames fall at 0.5, 0.75 and 1.0 s: three steps of 0.25 make 0.75, one frame
        // more than the clip's local time of 0.5.
        Assert.Equal(0.75f, sparks.Time, 3);
        uint firstSeed = sparks.RandomSeed;
        // A lifetime of 10 s outlasts the test, so a later count of 0 means the effect was
        // cleared, not that the particle ran out.
        sparks.Emit(new Particle { RemainingLifetime = 10f });

        // A seek back within the clip rebuilds the effect from empty at the clip's local time, with the same seed.
        player.SetTime(1.0);
        player.Evaluate(0f);
        Assert.Equal(0.5f, sparks.Time, 3);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.Equal(firstSeed, sparks.RandomSeed);

        // Scrubbed before the clip nothing has weight: the effect is cleared and its time goes back to 0.
        sparks.Emit(new Particle { RemainingLifetime = 10f });
        player.SetTime(0.25);
        player.Evaluate(0f);
        Assert.Equal(0f, sparks.Time);
        Assert.Equal(0, sparks.ParticleCount);
        // The seek above kept the seed, so it takes a stop and a fresh start to see a new one.
        player.Stop();
        _f.Frame(3);
        player.PlayFromStart();
        _f.Frame(4);
        Assert.NotEqual(firstSeed, sparks.RandomSeed);
    }

    [Fact]
    public void A_kept_clip_is_not_rebuilt_by_a_seek_and_markers_alone_play_and_stop_the_effect()
    {
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var track = new ParticleTrack { name = "Sparks" };
        track.AddClip(0.0, 3.0, new ParticleClip { dontReset = true });
        var player = Play(track, sparks);
        _f.Frame(4);
        // The time after four frames is the yardstick: a rebuild at the 0.25 s seek would have set
        // it to 0.25.
        float before = sparks.Time;
        player.SetTime(0.25);
        player.Evaluate(0f);
        Assert.Equal(before, sparks.Time, 3);

        var smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        var markers = new ParticleTrack { name = "Smoke" };
        // The action is left at its default, which plays the effect.
        markers.markers.Add(new ParticleEvent { time = 0.5 });
        markers.markers.Add(new ParticleEvent { time = 1.0, eventAction = ParticleEventAction.Stop });
        Play(markers, smoke);
        var seen = new System.Collections.Generic.List<bool>();
        for (int i = 0; i < 6; i++)
        {
            _f.Frame();
            seen.Add(smoke.IsPlaying);
        }

        // Samples run from 0.25 to 1.5 s. A marker on a frame's exact time shows a frame later:
        // the play at 0.5 s from 0.75 s, the stop at 1.0 s from 1.25 s.
        Assert.Equal(new[] { false, false, true, true, false, false }, seen);
    }

    [Fact]
    public void A_renderer_track_lets_its_last_clip_decide_and_reverts_by_its_post_playback_state()
    {
        var renderer = new SceneObject("Lamp").AddComponent<MeshRenderer>();
        var track = new RendererTrack { name = "Lamp", postPlaybackState = ActivationPostPlaybackState.Revert };
        track.AddClip(0.0, 2.0, new RendererClip());
        track.AddClip(1.0, 0.5, new RendererClip());
        var player = Play(track, renderer);
        var seen = new System.Collections.Generic.List<bool>();
        for (int i = 0; i < 8; i++)
        {
            _f.Frame();
            seen.Add(renderer.Enabled);
        }

        // The renderer is on just while the last clip has weight, from 1.0 s to its end at 1.5 s;
        // the longer first clip on its own leaves it off.
        Assert.Equal(new[] { false, false, false, true, true, true, false, false }, seen);
        // Turned off by hand, so the true after the stop has to come from the revert to the state
        // before the play.
        renderer.Enabled = false;
        player.Stop();
        Assert.True(renderer.Enabled);
    }
}
