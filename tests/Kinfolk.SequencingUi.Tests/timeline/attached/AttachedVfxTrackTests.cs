/*
 * Checks effects that timeline markers start and stop on an anchor, and the pool those effects go
 * back to. Play builds an anchor holding a template, a track with the given markers and a running
 * player; the tests then step quarter-second frames and listen on the event bus for effects played
 * or stopped. The bus and the pools are reached through static instances, so handlers have to be
 * added before the frames that raise the events.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class AttachedVfxTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test, so both Initialize calls run ahead
    /// of every test body.
    /// </summary>
    public AttachedVfxTrackTests()
    {
        AttachedVfxPools.Initialize();
        AttachedVfxEventBus.Initialize();
    }

    public void Dispose() => _f.Dispose();

    private static AttachedVfxEvent At(double time, AttachedVfxEventAction action) => new() { time = time, _eventAction = action };

    /// <summary>
    /// The anchor carries the template, the markers only a time and an action. No frame has been
    /// stepped when this returns, so a test can still place the anchor.
    /// </summary>
    private (AttachedVfxParent Anchor, ITimelineDirector Player) Play(SceneObject template, params AttachedVfxEvent[] markers)
    {
        var anchor = new SceneObject("Anchor").AddComponent<AttachedVfxParent>();
        anchor._prefab = template;
        var track = new AttachedVfxTrack { name = "Effect" };
        track.markers.AddRange(markers);
        var director = _f.Director(new TimelineAsset(3.0, track));
        director.SetTrackBinding("Effect", anchor);
        var player = director.Player;
        player.PlayFromStart();
        return (anchor, player);
    }

    [Fact]
    public void A_played_effect_follows_its_anchor_unrotated_offset_and_a_stop_hides_resets_and_pools_it()
    {
        var template = SceneObject.CreateDetached("Sparkle");
        template.AddComponent<ParticleSystem>();
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        var played = new List<AttachedVfx>();
        AttachedVfxEventBus.Instance.OnAttachedVfxPlayed += played.Add;
        var (anchor, _) = Play(template, At(0.5, AttachedVfxEventAction.Play), At(1.25, AttachedVfxEventAction.Stop));
        // Moved after the player started but before the first frame, so the effect played by the
        // 0.5 s marker already finds the anchor here.
        anchor.Transform.Position = new Vector3(5, 0, 0);
        anchor.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));

        _f.Frame(3);
        var vfx = Assert.Single(played);
        Assert.True(vfx.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 1, 0), vfx.Transform.Position);
        Assert.Equal(90f, EulerAngles.FromQuaternion(vfx.Transform.Rotation).Y, 1);
        anchor.Transform.Position = new Vector3(7, 0, 0);
        _f.Frame();
        Assert.Equal(new Vector3(7, 1, 0), vfx.Transform.Position);

        // Two frames go from 1.0 to 1.5 s, past the stop marker at 1.25 s. The local position is
        // the template's (0, 1, 0) again, so a later user of the pooled effect does not inherit
        // the anchor's place.
        _f.Frame(2);
        Assert.False(vfx.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), vfx.Transform.LocalPosition);
        Assert.True(AttachedVfxPools.Instance.TryGetPool(template, out var pool));
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void A_second_play_releases_the_first_effect_and_one_that_runs_out_returns_by_itself()
    {
        var template = SceneObject.CreateDetached("Puff");
        template.AddComponent<ParticleSystem>();
        var stopped = new List<AttachedVfx>();
        AttachedVfxEventBus.Instance.OnAttachedVfxStopped += stopped.Add;
        Play(template, At(0.25, AttachedVfxEventAction.Play), At(0.75, AttachedVfxEventAction.Play));
        // Four frames reach 1.0 s, past both play markers; the one stop heard so far is the first
        // effect making way for the second.
        _f.Frame(4);
        var first = Assert.Single(stopped);

        // The second effect is the first one again, taken back from the pool; stopped by itself it goes back.
        var system = first.GetComponent<ParticleSystem>()!;
        Assert.True(system.IsPlaying);
        system.Stop();
        _f.Frame();
        Assert.Equal(2, stopped.Count);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_template_without_an_effect_is_refused_with_its_name()
    {
        var error = Assert.Throws<ArgumentException>(() => AttachedVfxPools.GetOrAddAttachedVfx(new SceneObject("Rock")));
        // ArgumentException can append a parameter name to its message, so only the start is
        // compared.
        Assert.StartsWith("No AttachedVfx component found on the prefab Rock.", error.Message, StringComparison.Ordinal);
    }
}
