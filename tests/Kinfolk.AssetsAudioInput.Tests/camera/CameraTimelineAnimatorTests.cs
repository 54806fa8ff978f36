/*
 * Checks how CameraTimelineAnimator plays the town camera's sequences: which one stops another,
 * where bookmarks pause playback, and when callbacks fire. The constructor gives the animator
 * short timelines built by Director and runs one frame so that it can subscribe to them. The tests
 * then start sequences and advance them with TimelineFixture.Frame, a quarter of a second a frame,
 * reading the results from the players, the resume counter and the collected warnings.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

public sealed class CameraTimelineAnimatorTests : IDisposable
{
    private readonly TimelineFixture _f = new();
    private readonly CameraTimelineAnimator _animator;
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added; the log event is
    /// static and would otherwise go on calling into a finished test.
    /// </summary>
    private readonly LogMessageHandler _onLog;
    private int _resumes;

    public CameraTimelineAnimatorTests()
    {
        var town = new SceneObject("TownCamera");
        _animator = town.AddComponent<CameraTimelineAnimator>();
        _animator._progressionUpTimeline = Director(3.0);
        _animator._progressionDownTimeline = Director(1.0);
        _animator._progressionLevelUpTimeline = Director(2.0, new TimelineBookmark("LevelUpText", 0.5));
        _animator._progressionLevelUpWithRewardTimeline = Director(2.0, new TimelineBookmark("LevelUpText", 0.5));
        // NightStart is told to let playback continue. NightZoomIn is given no behaviour, and the
        // tests rely on it halting the night at 2 s.
        _animator._nightTimeStartTimeline = Director(
            8.0,
            new TimelineBookmark("NightStart", 0.5, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("NightZoomIn", 2.0),
            new TimelineBookmark("NightZoomOut", 4.0),
            new TimelineBookmark("NightEndZoomIn", 6.0));
        _animator._fadeToBlackTimeline = Director(1.0);
        _animator.OnProgressionDownResume += () => _resumes++;
        _onLog = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                _warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _onLog;
        _f.Frame(); // The animator subscribes when it starts.
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _onLog;
        _f.Dispose();
    }

    /// <summary>
    /// Puts a timeline on a scene object of its own, not under the animator's, so a director can
    /// outlive the animator.
    /// </summary>
    private static TimelineDirector Director(double duration, params TimelineBookmark[] bookmarks) =>
        new SceneObject("Sequence").AddComponent<TimelineDirector>().Also(d => d.TimelineAsset = TimelineFixture.Asset(duration, bookmarks));

    private ITimelineDirector Night => _animator._nightTimeStartTimeline!.Player;

    [Fact]
    public void A_level_up_asked_to_pause_waits_at_its_bookmark_until_resumed_then_completes_once()
    {
        var completed = new List<ITimelineDirector>();
        var player = _animator._progressionLevelUpTimeline!.Player;
        _animator.PlayProgressionLevelUp(completed.Add, pause: true);
        Assert.NotNull(((PlayableGraphController)player).Graph.GetOutput(1).SourcePlayable); // The text shows.

        // Twelve frames are 3 s, longer than the 2 s timeline, so the player would have finished
        // had it not halted at the bookmark at 0.5 s.
        _f.Frame(12);
        Assert.Equal(GraphPlaybackState.Paused, player.State);
        Assert.Same(player, _animator._levelUpPauseTimeline);
        Assert.Equal(0, _resumes);
        Assert.Empty(completed);

        _animator.ResumeLevelUp();
        // The way down is resumed by ResumeLevelUp, not by reaching the bookmark. The remembered
        // timeline is cleared at the same time, and completion follows once the rest has played.
        Assert.Equal(1, _resumes);
        Assert.Null(_animator._levelUpPauseTimeline);
        _f.Frame(12);
        Assert.Equal(new[] { player }, completed);
    }

    /// <summary>
    /// Without a pause the plain level-up resumes the way down by itself, hence one resume; the
    /// variant with a reward leaves it alone, hence none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_level_up_not_asked_to_pause_runs_through_with_its_text_muted_and_only_the_plain_one_resumes_the_way_down(bool withReward, int expectedResumes)
    {
        var director = withReward ? _animator._progressionLevelUpWithRewardTimeline! : _animator._progressionLevelUpTimeline!;
        var completed = 0;
        if (withReward)
        {
            _animator.PlayProgressionLevelUpWithReward(_ => completed++, pause: false);
        }
        else
        {
            _animator.PlayProgressionLevelUp(_ => completed++, pause: false);
        }

        // Output 1 carries the level-up text. Muted, it has no source playable, whereas a level-up
        // asked to pause has one there.
        Assert.Null(((PlayableGraphController)director.Player).Graph.GetOutput(1).SourcePlayable);
        _f.Frame(16);
        Assert.Equal(expectedResumes, _resumes);
        Assert.Equal(1, completed);
        Assert.Equal(GraphPlaybackState.Stopped, director.Player.State);
    }

    [Fact]
    public void The_level_up_with_reward_never_resumes_the_way_down_even_when_resumed()
    {
        _animator.PlayProgressionLevelUpWithReward(null, pause: true);
        // Six frames are 1.5 s, past the bookmark at 0.5 s, so the level-up is already waiting
        // when it is resumed.
        _f.Frame(6);
        _animator.ResumeLevelUp();
        _f.Frame(12);
        Assert.Equal(0, _resumes);
    }

    [Fact]
    public void The_night_start_callback_fires_at_the_nights_next_pause_and_the_lights_are_held_until_NightStart()
    {
        var lights = new List<bool>();
        var completed = 0;
        _animator.PlayNightTimeStartTimeline(lights.Add, _ => completed++);
        // The lights callback gets true at once, before a frame has run, and false when NightStart
        // is reached at 0.5 s.
        Assert.Equal(new[] { true }, lights);
        _f.Frame(3); // 0.75 s: past "NightStart", which only reports.
        Assert.Equal(new[] { true, false }, lights);
        Assert.Null(_animator._nightTransitionBookmarkReachedAction);
        Assert.Equal(0, completed);
        _f.Frame(6); // "NightZoomIn" pauses the night.
        // Nine frames make 2.25 s, past NightZoomIn at 2 s. The completion callback fires at that
        // pause, long before the timeline's end at 8 s.
        Assert.Equal(1, completed);
        Assert.Equal(GraphPlaybackState.Paused, Night.State);
        Assert.True(Night.GetTime() < 8.0);
    }

    [Fact]
    public void Zooming_out_is_skipped_while_the_night_plays_and_plays_from_its_bookmark_otherwise()
    {
        _animator.PlayNightTimeStartTimeline(null, null);
        _f.Frame();
        // A refused zoom-out must also leave the playhead alone: after one frame it is still below
        // 1 s and has not jumped to the bookmark at 4 s.
        Assert.False(_animator.PlayNightZoomOutTimeline());
        Assert.True(Night.GetTime() < 1.0);

        _f.Frame(8); // Halted at "NightZoomIn".
        Assert.True(_animator.PlayNightZoomOutTimeline());
        // The time is read before another frame runs, so it is exactly the position of the
        // NightZoomOut bookmark.
        Assert.Equal(4.0, Night.GetTime(), 6);
        Assert.Equal(GraphPlaybackState.Playing, Night.State);
    }

    [Fact]
    public void A_progression_sequence_stops_the_night_first()
    {
        _animator.PlayNightTimeStartTimeline(null, null);
        _f.Frame(2);
        _animator.PlayProgressionUp(null);
        Assert.Equal(GraphPlaybackState.Stopped, Night.State);
        Assert.Equal(GraphPlaybackState.Playing, _animator._progressionUpTimeline!.Player.State);
    }

    [Fact]
    public void A_second_callback_for_a_sequence_replaces_the_first_with_a_warning_but_the_fade_replaces_silently()
    {
        var calls = new List<string>();
        _animator.PlayProgressionDown(_ => calls.Add("first"));
        _animator.PlayProgressionDown(_ => calls.Add("second"));
        // A sequence holds one completion callback, so the second call drops the first and says so
        // in the log. The fade's replacement adds no warning, which is why the night's bookmark
        // warning is found at index 1.
        Assert.Equal(new[] { "Overriding an existing callback!" }, _warnings);
        _animator.PlayFadeToBlack(_ => calls.Add("fade 1"));
        _animator.PlayFadeToBlack(_ => calls.Add("fade 2"));
        Assert.Single(_warnings);

        _animator.PlayNightTimeStartTimeline(_ => { }, null);
        _animator.PlayNightTimeStartTimeline(_ => { }, null);
        Assert.Equal("Overriding an existing bookmark callback!", _warnings[1]);

        // The way down and the fade last 1 s each, so 3 s finish both, and only the callbacks that
        // replaced the earlier ones are called.
        _f.Frame(12);
        Assert.Equal(new[] { "second", "fade 2" }, calls);
    }

    // A house hands the animator its own fade after the animator started: that fade reports its end too, once.
    [Fact]
    public void A_fade_handed_over_after_the_start_reports_its_end_once()
    {
        var calls = new List<string>();
        _animator._fadeToBlackTimeline = Director(1.0);
        _animator.PlayFadeToBlack(_ => calls.Add("house fade"));
        _f.Frame(12);
        Assert.Equal(new[] { "house fade" }, calls);

        // The second play shows that the new director still reports after its first run and that
        // the earlier callback is not called again.
        _animator.PlayFadeToBlack(_ => calls.Add("again"));
        _f.Frame(12);
        Assert.Equal(new[] { "house fade", "again" }, calls);
    }

    [Fact]
    public void Destroyed_with_its_sequences_the_animator_leaves_no_handler_behind()
    {
        // The player is fetched first because Night reads it through the animator, which is about
        // to be destroyed.
        var night = Night;
        _animator.PlayNightTimeStartTimeline(null, _ => throw new InvalidOperationException("called after destruction"));
        SceneObject.Destroy(_animator.SceneObject);
        _f.Frame();
        night.PlayFromStart();
        _f.Frame(12);
        // The replayed night has reached its pause at NightZoomIn, where a handler left behind
        // would have called the throwing callback.
        Assert.Equal(GraphPlaybackState.Paused, night.State);
    }
}

internal static class TestObjectExtensions
{
    /// <summary>
    /// Configures a value and hands it back, which lets Director stay a single expression. It suits
    /// reference types: a struct would be passed to the action as a copy, and changes to it would
    /// be lost.
    /// </summary>
    public static T Also<T>(this T value, Action<T> configure)
    {
        configure(value);
        return value;
    }
}
