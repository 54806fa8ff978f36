/*
 * Checks three parts of the watch-ad button on their own, without a booted game. The timeline
 * fixture supplies the frames that turn the spinner and the directors that the message plays, and
 * it is disposed after each test. Parts that the components need are assigned by hand before they
 * are used.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>The small parts of the watch-ad button: the spinner, the touch blocker and the message.</summary>
public sealed class WatchAdPartsTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_spinners_turn_against_each_other_at_ninety_degrees_a_second()
    {
        var spinner = new SceneObject("Spinner").AddComponent<SpinnerUi>();
        spinner._bigSpinner = new SceneObject("Big").Transform;
        spinner._smallSpinner = new SceneObject("Small").Transform;

        // Four frames make up one second here, so at 90 degrees a second each image has made a
        // quarter turn. The x axis then points along -y for the big one and along +y for the small
        // one.
        _f.Frame(4);

        Vector3 big = Vector3.Transform(Vector3.UnitX, spinner._bigSpinner.LocalRotation);
        Vector3 small = Vector3.Transform(Vector3.UnitX, spinner._smallSpinner.LocalRotation);
        Assert.Equal(0f, big.X, 3);
        Assert.Equal(-1f, big.Y, 3);
        Assert.Equal(1f, small.Y, 3);
    }

    [Fact]
    public void The_touch_blocker_draws_nothing_and_ignores_requests_to_redraw()
    {
        var blocker = new SceneObject("Blocker").AddComponent<TouchBlockerComponent>();
        blocker.Rect.SizeDelta = new Vector2(100f, 50f);

        blocker.SetMaterialDirty();
        blocker.SetVerticesDirty();

        // The blocker has a size of 100 by 50 and was asked twice to redraw, yet has no vertices;
        // it still takes part in raycasts, which is how it blocks touches.
        Assert.Empty(blocker.Vertices);
        Assert.Equal(0, blocker.MaterialDirtyCount);
        Assert.True(blocker.RaycastTarget);
    }

    [Fact]
    public void The_message_takes_its_look_and_plays_then_stops_its_animations()
    {
        var message = new SceneObject("Message").AddComponent<TryAgainMessageComponent>();
        message.SceneObject.AddComponent<UiText>();
        message._textStyle = message.SceneObject.AddComponent<TextStyleUi>();
        message._successStyle = new SceneObject("Success").AddComponent<UiText>();
        message._failureStyle = new SceneObject("Failure").AddComponent<UiText>();
        message._tryAgainTimeline = _f.Director(TimelineFixture.Asset(2.0));
        message._tryLaterTimeline = _f.Director(TimelineFixture.Asset(2.0));

        message.UpdateVisual(false);
        Assert.Same(message._failureStyle, message._textStyle.CurrentStyle);
        message.UpdateVisual(true);
        Assert.Same(message._successStyle, message._textStyle.CurrentStyle);

        message.PlayTryLaterTimeline();
        Assert.Equal(GraphPlaybackState.Playing, message._tryLaterTimeline.Player.State);
        // Only the director that was asked to play gets a player; the other must stay untouched.
        Assert.False(message._tryAgainTimeline.IsPlayerValid);
        message.StopPlaying();
        Assert.NotEqual(GraphPlaybackState.Playing, message._tryLaterTimeline.Player.State);
    }
}
