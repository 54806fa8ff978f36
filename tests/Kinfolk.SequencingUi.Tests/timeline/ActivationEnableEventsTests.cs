/*
 * Checks the activation, enable-component and events tracks by playing small timelines frame by
 * frame. Play binds a track, builds its player and starts it; Frames advances the fixture and
 * records one sample after each frame, so an expected string such as "0 1 1 0" reads as a time
 * line in quarter seconds. Clips are added as start and duration. Players made on the same fixture
 * advance together, which one test uses to watch two tracks at once.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ActivationEnableEventsTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The binding has to be set before Player is read, since reading it builds the playables from
    /// the bindings.
    /// </summary>
    private ITimelineDirector Play(TimelineTrack track, object? binding, double duration = 3.0)
    {
        var director = _f.Director(new TimelineAsset(duration, track));
        director.SetTrackBinding(track.Name, binding);
        var player = director.Player;
        player.PlayFromStart();
        return player;
    }

    private string Frames(int count, Func<string> sample)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // The frame runs before the sample, so the first entry shows the state at 0.25 s and
            // not at 0.
            _f.Frame();
            seen.Add(sample());
        }

        return string.Join(' ', seen);
    }

    [Theory]
    [InlineData(ActivationPostPlaybackState.Revert, true)]
    [InlineData(ActivationPostPlaybackState.Active, true)]
    [InlineData(ActivationPostPlaybackState.Inactive, false)]
    [InlineData(ActivationPostPlaybackState.LeaveAsIs, false)]
    public void An_activation_clip_shows_its_object_while_active_and_the_stop_leaves_it_by_the_post_playback_state(ActivationPostPlaybackState state, bool afterStop)
    {
        var panel = new SceneObject("Panel");
        var track = new GameObjectActivationTrack { name = "Panel", postPlaybackState = state };
        track.AddClip(1.0, 1.0, new GameObjectActivationTrackClip());
        var player = Play(track, panel);

        // Quarter-second frames: hidden before 1 s, shown from 1 s up to the frame that reaches its end at 2 s, hidden after.
        Assert.Equal("0 0 0 1 1 1 1 1 0", Frames(9, () => panel.ActiveSelf ? "1" : "0"));
        // The object is hidden by now. An active result therefore comes from the post-playback
        // state, with Revert restoring the state before playback, while LeaveAsIs keeps it hidden.
        player.Stop();
        Assert.Equal(afterStop, panel.ActiveSelf);
    }

    [Fact]
    public void Overlapping_activation_clips_show_the_object_while_either_is_active_and_a_track_without_clips_hides_it()
    {
        var panel = new SceneObject("Panel");
        var track = new GameObjectActivationTrack { name = "Panel" };
        // The clips cover 0.5 to 1 s and 0.75 to 1.25 s. The end of the first must not hide the
        // object while the second still runs.
        track.AddClip(0.5, 0.5, new GameObjectActivationTrackClip());
        track.AddClip(0.75, 0.5, new GameObjectActivationTrackClip());
        Play(track, panel);
        Assert.Equal("0 1 1 1 1 0", Frames(6, () => panel.ActiveSelf ? "1" : "0"));

        var hidden = new SceneObject("Hidden");
        // No frame is run after this, so the object is already hidden once playback has started.
        Play(new GameObjectActivationTrack { name = "Hidden" }, hidden);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void An_enable_component_track_tells_a_boolean_component_and_switches_the_renderer_behind_a_transform()
    {
        var states = new List<bool>();
        var boolean = new SceneObject("Flag").AddComponent<BooleanUpdateComponent>();
        boolean.OnChange.AddListener(states.Add);
        var flagTrack = new EnableComponentTrack { name = "Flag" };
        flagTrack.AddClip(0.5, 0.5, new EnableComponentTrackClip());
        // This player starts before the shape's player, and the five frames sampled below advance
        // both.
        var flagPlayer = Play(flagTrack, boolean);

        var shape = new SceneObject("Shape");
        var renderer = shape.AddComponent<MeshRenderer>();
        var shapeTrack = new EnableComponentTrack { name = "Shape" };
        shapeTrack.AddClip(0.5, 0.5, new EnableComponentTrackClip());
        var shapePlayer = Play(shapeTrack, shape.Transform);
        Assert.Equal("0 1 1 1 0", Frames(5, () => renderer.Enabled ? "1" : "0"));

        // The last sampled frame left both targets off. Disposal must restore the renderer and
        // tell the boolean component true.
        flagPlayer.DestroyBehaviour = DestroyPlaybackBehaviour.Revert;
        flagPlayer.Dispose();
        shapePlayer.Dispose();
        // The component is told on each frame, not only on a change: five entries for the five
        // frames, then the one sent on disposal.
        Assert.Equal(new[] { false, true, true, true, false, true }, states);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void An_enable_component_track_bound_to_a_transform_without_a_renderer_fails_when_built()
    {
        var director = _f.Director(new TimelineAsset(1.0, new EnableComponentTrack { name = "Bare" }));
        director.SetTrackBinding("Bare", new SceneObject("Bare").Transform);
        // Building and binding the director succeeds; the unusable component is reported only when
        // the player is built.
        var e = Assert.Throws<NotSupportedException>(() => director.Player);
        Assert.Equal("Cannot use component Kinfolk.Platform.Scene.Transform", e.Message);
    }

    [Fact]
    public void Each_clip_of_an_events_track_raises_its_event_once_per_entry_and_again_after_a_replay()
    {
        var log = new List<string>();
        var shown = new EventStringConfig();
        // Each entry carries the frame number, so the log proves when an event was raised as well
        // as how often.
        shown.eventTrigger!.AddListener(v => log.Add("shown " + v + "@" + _f.FrameCount));
        var text = new EventStringConfig();
        text.eventTrigger!.AddListener(v => log.Add("text " + v + "@" + _f.FrameCount));
        var track = new EventsTrack { name = "Events" };
        track.AddClip(0.25, 0.5, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = shown, stringParam = "in" } });
        track.AddClip(0.75, 0.5, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = text, stringParam = "mid" } });
        track.AddClip(1.5, 0.5, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = text, stringParam = "hi" } });
        // A clip without a configured event adds nothing to the log and must not disturb playback
        // when it is entered.
        track.AddClip(2.0, 0.5, new EventsTrackClip());
        int start = _f.FrameCount;
        var player = Play(track, null);

        // Ten frames cover 2.5 s, so all four clips are entered. Starts at 0.25, 0.75 and 1.5 s
        // fall on frames 1, 3 and 6.
        _f.Frame(10);
        Assert.Equal(new[] { "shown in@" + (start + 1), "text mid@" + (start + 3), "text hi@" + (start + 6) }, log);
        player.PlayFromStart();
        // The first of these frames enters the first clip again; the second is still inside it and
        // must not raise the event twice.
        _f.Frame(2);
        Assert.Equal(4, log.Count);
        Assert.Equal("shown in@" + (start + 11), log[3]);
    }

    [Fact]
    public void An_event_configuration_without_its_event_list_fails_when_its_clip_becomes_active()
    {
        var track = new EventsTrack { name = "Events" };
        track.AddClip(0.0, 1.0, new EventsTrackClip { eventsTrackBehaviour = { trackEvent = new EventStringConfig { eventTrigger = null } } });
        // Starting does not fail although the clip begins at 0: the event is raised during the
        // first frame, where the runtime wraps the error in a CallbackException.
        Play(track, null);
        var e = Assert.Throws<CallbackException>(() => _f.Frame());
        Assert.IsType<NullReferenceException>(e.InnerException);
    }
}
