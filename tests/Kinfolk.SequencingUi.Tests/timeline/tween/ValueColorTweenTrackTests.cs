/*
 * Plays two colour clips in sequence on one track and reads the image's colour between frames.
 * Play builds a three-second timeline, binds the image under the track's name before starting, and
 * returns the player so that the test can stop it. Its Revert stop behaviour is what makes Stop
 * put back the colour from before playback.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class ValueColorTweenTrackTests : IDisposable
{
    private readonly TimelineFixture _f = new();

    public void Dispose() => _f.Dispose();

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
    public void Colour_clips_chain_from_the_colour_the_first_left_and_the_revert_restores_the_original()
    {
        var image = new SceneObject("Image").AddComponent<UiImage>();
        image.Color = new Color(1, 0, 0, 1);
        var fade = new GraphicColorTweenClip { toSource = GraphicColorTweenClip.TweenSource.AbsoluteValue, toValue = new Color(1, 1, 1, 0) };
        var back = new GraphicColorTweenClip
        {
            toSource = GraphicColorTweenClip.TweenSource.AbsoluteValue,
            toValue = new Color(0, 0, 1, 1),
            interpolation = AnimationCurve.Linear(0, 0, 1, 3),
        };
        var track = new GraphicColorTweenTrack { name = "Image" };
        track.AddClip(0.0, 1.0, fade);
        track.AddClip(1.0, 1.0, back);
        var player = Play(track, image);

        // Two frames of a quarter second reach the middle of the first clip, so red at full alpha
        // is half way to transparent white.
        _f.Frame(2);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), image.Color);

        // The second clip starts from transparent white; its curve overshoots but the colour stops at the end.
        _f.Frame(3);
        // A quarter into the second clip the curve gives 0.75, hence red 1 - 0.75 = 0.25. One
        // frame later it gives 1.5, which is held at 1.
        Assert.Equal(new Color(0.25f, 0.25f, 1, 0.75f), image.Color);
        _f.Frame();
        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
        player.Stop();
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
    }
}
