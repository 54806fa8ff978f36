/*
 * Plays sequences from the game's real asset bundles and checks what a player would see: windows,
 * camera text, the fountain and shaking nets. A small resolver opens the bundles and links them to
 * each other, and the tests load prefabs or timelines through it by key. The fixture then advances
 * them a quarter second per frame. Expected times and ranges describe the authored content, so a
 * change to that content can require new numbers here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Timeline;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

/// <summary>The sequences the game ships, read from the content folder and played frame by frame.</summary>
public sealed class ShippedSequenceTests : IDisposable
{
    private readonly TimelineFixture _f = new();
    private readonly Bundles _bundles = new();

    public void Dispose() => _f.Dispose();

    private sealed class Bundles : IAssetResolver
    {
        private readonly List<AssetBundle> _open = new();

        public Bundles()
        {
            foreach (string name in new[] { "main", "states", "town", "animation" })
            {
                var bundle = AssetBundle.LoadFromFile(Path.Combine(BootFixture.RepositoryContent(), "Bundles", "android", name))!;
                // Assets in one bundle may refer to assets in another. Giving each bundle this
                // object as its resolver sends those lookups through the whole set.
                bundle.Resolver = this;
                _open.Add(bundle);
            }
        }

        /// <summary>
        /// A key found in no bundle gives null here despite the non-null return type, so a missing
        /// asset shows up where the test first uses it.
        /// </summary>
        public T Load<T>(string key) where T : class => (T)Resolve(key, typeof(T))!;

        public object? Resolve(string key, Type type)
        {
            // Bundles are asked in the order they were opened and the first match wins, so a key
            // present in two of them comes from the earlier one.
            foreach (var bundle in _open)
            {
                if (bundle.LoadAsset(key, type) is { } asset)
                {
                    return asset;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Looks at direct children only and returns the first with the name, so deeper objects are
    /// reached by nesting calls. Throwing with the name makes a renamed object in the content easy
    /// to spot.
    /// </summary>
    private static SceneObject Child(SceneObject root, string name)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            if (root.Transform.GetChild(i).SceneObject.Name == name)
            {
                return root.Transform.GetChild(i).SceneObject;
            }
        }

        throw new InvalidOperationException("No child " + name);
    }

    [Fact]
    public void A_pop_up_shows_its_window_while_shown_reports_its_events_and_hides_the_window_when_its_hide_ends()
    {
        var popup = _bundles.Load<SceneObject>("MessagePopupState");
        var window = Child(popup, "Window");
        var events = new List<string>();
        // The listener sits on the loaded config, so it hears the pop-up only if the sequence's
        // own reference leads to this same object. Adding the frame number lets the test check
        // when each event came as well as which.
        _bundles.Load<EventStringConfig>("PopupTimelineEvent").eventTrigger!.AddListener(e => events.Add(e + "@" + _f.FrameCount));
        var slide = window.GetComponent<Kinfolk.Platform.Rendering.RectTransform>()!;
        var player = popup.GetComponent<TimelineDirector>()!.Player;
        int start = _f.FrameCount;
        player.PlayBookmark("Show");
        // Three frames are enough for the show part to finish and the player to pause with the
        // window open, waiting for the hide bookmark.
        _f.Frame(3);
        Assert.Equal(GraphPlaybackState.Paused, player.State);
        Assert.True(window.ActiveSelf);
        Assert.Equal(new[] { "Shown@" + (start + 1) }, events);

        // Scrubbed, the window is seen rising from below into its place while it shows, and sinking as it hides.
        double held = player.GetTime();
        player.SetTime(0.125);
        // Evaluating with a step of zero applies the sequence at the time just set without moving
        // it on. No fixture frame passes, so the frame count used for the events below stays the
        // same.
        player.Evaluate(0f);
        Assert.InRange(slide.AnchoredPosition.Y, -599f, -1f);
        player.SetTime(0.7);
        player.Evaluate(0f);
        Assert.InRange(slide.AnchoredPosition.Y, -599f, -1f);
        player.SetTime(0.4);
        player.Evaluate(0f);
        Assert.Equal(0f, slide.AnchoredPosition.Y);
        // Scrubbing has moved the player, so the time it was paused at is put back before the hide
        // part is played.
        player.SetTime(held);

        player.PlayBookmark("Hide");
        _f.Frame(4);
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.False(window.ActiveSelf);
        // Three frames were run for showing, so start + 4 is the first frame of hiding: the event
        // comes as the window begins to leave, not when it is gone.
        Assert.Equal("Hidden@" + (start + 4), events[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_town_camera_rig_shows_the_level_up_text_only_while_a_level_up_waits_and_plays_the_night_to_its_first_zoom(bool pause)
    {
        var rig = SceneObject.Instantiate(Child(_bundles.Load<SceneObject>("NeighbourhoodState"), "CameraRig"));
        var text = Child(rig, "LevelUpText");
        var animator = rig.GetComponent<CameraTimelineAnimator>()!;
        _f.Frame();
        int completed = 0;
        animator.PlayProgressionLevelUp(_ => completed++, pause);
        _f.Frame(3);
        // When no pause is asked for, neither the text nor the continue prompt may appear; when it
        // is, both must be up by now.
        Assert.Equal(pause, text.ActiveSelf);
        Assert.Equal(pause, Child(rig, "LevelUpContinue").ActiveSelf);
        if (pause)
        {
            // Four more frames without a resume show that the wait has no time limit this short,
            // and that only the call below lets the sequence go on.
            _f.Frame(4);
            Assert.True(text.ActiveSelf);
            Assert.True(Child(rig, "LevelUpContinue").ActiveSelf);
            animator.ResumeLevelUp();
        }

        _f.Frame(8);
        Assert.False(text.ActiveSelf);
        Assert.Equal(1, completed);

        animator.PlayNightTimeStartTimeline(null, _ => completed++);
        _f.Frame(8);
        var night = Child(rig, "Night").GetComponent<TimelineDirector>()!.Player;
        // The night sequence is paused, not stopped, and yet its callback has already run: the
        // shared count goes from 1 to 2.
        Assert.Equal(GraphPlaybackState.Paused, night.State);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void The_town_fountain_sprays_for_part_of_each_pass_and_loops_without_end()
    {
        var fountain = SceneObject.Instantiate(Child(_bundles.Load<SceneObject>("NeighbourhoodState"), "FountainShow"));
        var changes = new List<string>();
        bool? last = null;
        Child(fountain, "Spray").GetComponent<BooleanUpdateComponent>()!.OnChange.AddListener(on =>
        {
            // The component may report the same value more than once, so only changes are kept.
            // Starting from null lets the first report through even when it is off.
            if (on != last)
            {
                changes.Add((on ? "on@" : "off@") + _f.FrameCount);
                last = on;
            }
        });
        var spray = Child(fountain, "Spray").Transform;
        int start = _f.FrameCount;
        _f.Frame(7);

        // The spray rises and falls while it is on.
        Assert.InRange(spray.LocalScale.Y, 1.2f, 1.4f);
        _f.Frame(23);
        // Quarter-second frames: on from 0.5 s through the frame that reaches 3 s, and the loop jumps back to 0 when
        // the pass reaches 3.5 s.
        Assert.Equal(new[] { "off@" + (start + 1), "on@" + (start + 2), "off@" + (start + 13), "on@" + (start + 16), "off@" + (start + 27), "on@" + (start + 30) }, changes);
        Assert.Equal(GraphPlaybackState.Playing, fountain.GetComponent<TimelineDirector>()!.Player.State);
    }

    [Fact]
    public void The_fountain_spray_swells_in_pulses_on_top_of_its_rise_and_settles_when_it_stops()
    {
        var fountain = SceneObject.Instantiate(Child(_bundles.Load<SceneObject>("NeighbourhoodState"), "FountainShow"));
        var spray = Child(fountain, "Spray").Transform;
        float widest = 0f;
        // Twelve frames reach 3 s, the last frame in which the spray is on, so the widest value
        // covers the whole swell as seen at frame steps.
        for (int frame = 1; frame <= 12; frame++)
        {
            _f.Frame();
            widest = Math.Max(widest, spray.LocalScale.X);
            // The pulse must widen both ground axes alike, and this is checked on every frame, not
            // just at the peak.
            Assert.Equal(spray.LocalScale.X, spray.LocalScale.Z);
        }

        Assert.InRange(widest, 1.1f, 1.15f);

        // Past the spray's end the pulse has gone; the rise's own axis is left as the rise left it.
        float rise = spray.LocalScale.Y;
        _f.Frame(2);
        Assert.Equal(1f, spray.LocalScale.X);
        Assert.Equal(rise, spray.LocalScale.Y);
    }

    [Fact]
    public void The_fountain_show_plays_the_fountain_sequence_forwards_holds_at_its_pause_and_plays_it_backwards()
    {
        var fountain = _f.Director(_bundles.Load<TimelineAsset>("TownFountainTimeline"));
        var show = _f.Director(_bundles.Load<TimelineAsset>("TownFountainShowTimeline"));
        show.SetTrackBinding("Fountain", fountain);
        var player = show.Player;
        player.PlayFromStart();
        _f.Frame(2);
        // Half a second of the show has moved the fountain by 2 s, so the clip plays its sequence
        // at four times normal speed.
        Assert.Equal(2.0, fountain.Player.GetTime(), 6);
        _f.Frame(3);
        // Five frames would make 1.25 s; the pause in the show stops it at 1 s instead.
        Assert.Equal(GraphPlaybackState.Stopped, player.State);
        Assert.Equal(1.0, player.GetTime());

        player.Play();
        _f.Frame(4);
        // Four frames after the halt the show is at 2 s, which is 0.5 s into a backwards clip of
        // 1.5 s. A third of the 4 s is therefore undone, leaving about 2.667.
        Assert.Equal(4.0 * (1.0 - (0.5 / 1.5)), fountain.Player.GetTime(), 5);
    }

    // A strike plays the net's shake from its start; a second strike while it shakes leaves it running, so the net
    // settles back to its shape once, a little after the last strike that found it still.
    [Theory]
    [InlineData("Basketball", "Hoop")]
    [InlineData("Football", "Goal")]
    public void A_ball_striking_the_hoop_or_the_goal_shakes_its_net_once_and_the_net_settles(string area, string target)
    {
        var game = SceneObject.Instantiate(Child(Child(_bundles.Load<SceneObject>("NeighbourhoodState"), "World"), area));
        var struck = Child(game, target);
        var impact = struck.GetComponent<Corvane.Kinfolk.Neighbourhood.BallImpactObject>()!;
        var net = Child(struck, "Net");
        var player = net.GetComponent<TimelineDirector>()!.Player;
        _f.Frame();
        // Checks that the net is still before the strike, so that the shake seen afterwards comes
        // from the strike and not from the sequence starting by itself.
        Assert.NotEqual(GraphPlaybackState.Playing, player.State);

        impact.PlayTimeline();
        _f.Frame();
        Assert.Equal(GraphPlaybackState.Playing, player.State);
        // The struck net is wider and shorter than at rest. The ranges leave out 1, so a net that
        // has not moved fails.
        Assert.InRange(net.Transform.LocalScale.X, 1.01f, 1.15f);
        Assert.InRange(net.Transform.LocalScale.Y, 0.85f, 0.99f);
        double shaken = player.GetTime();

        impact.PlayTimeline();
        // No frame runs between the two readings, so a restart by the second strike would show at
        // once as a changed time.
        Assert.Equal(shaken, player.GetTime());
        _f.Frame(4);
        Assert.NotEqual(GraphPlaybackState.Playing, player.State);
        Assert.Equal(1f, net.Transform.LocalScale.X, 3);
    }
}
