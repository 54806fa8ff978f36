/*
 * Drives the display's two tweened fades, the scene's fade-in image and the tutorial panel, by
 * moving the tween clock by hand. Each test builds a controller with Hud, steps time with Advance
 * and reads the alpha and the shown state in between. The tween state is static, so it is reset
 * before and after each test.
 */
using System;
using Corvane.Kinfolk.Activities.SkateRun;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The ride's display fades: the scene's fade-in and the drawing tutorial's fades.</summary>
public sealed class SkateRunHudTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public SkateRunHudTests() => Corvane.Tweening.Tweens.ResetForBoot();

    public void Dispose()
    {
        Corvane.Tweening.Tweens.ResetForBoot();
        _runtime.Dispose();
    }

    private static void Advance(float seconds)
    {
        // The small margin absorbs float error in the summed steps: 0.25 seconds gives 25 steps,
        // not a stray 26th.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.01f)
        {
            Corvane.Tweening.Tweens.Advance(0.01f, 0.01f);
        }
    }

    private static SkateRunGameplayUiController Hud(bool fadeIn)
    {
        var root = new SceneObject("Ui");
        // The root is inactive while the fields are set, so the controller's work on activation
        // already sees the flag, the image and the panel.
        root.SetActive(false);
        var hud = root.AddComponent<SkateRunGameplayUiController>();
        hud._fadeInEnabled = fadeIn;
        hud._fadeInImage = new SceneObject("Fade").AddComponent<UiImage>();
        hud._tutorialCanvasGroup = new SceneObject("Tutorial").AddComponent<UiCanvasGroup>();
        root.SetActive(true);
        return hud;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_fades_in_from_an_opaque_image_that_goes_away_when_done(bool fadeIn)
    {
        var hud = Hud(fadeIn);
        var fade = hud._fadeInImage!;
        Assert.Equal(fadeIn, fade.Enabled);
        if (!fadeIn)
        {
            return;
        }

        Assert.Equal(1f, fade.Color.A);
        // A quarter second lands inside the fade; the 0.3 after it makes 0.55 in total, by which
        // time the image must be switched off.
        Advance(0.25f);
        Assert.InRange(fade.Color.A, 0.05f, 0.95f);
        Advance(0.3f);
        Assert.False(fade.Enabled);
        Assert.Equal(0f, fade.Color.A);
    }

    [Fact]
    public void The_tutorial_fades_in_and_out_and_a_show_during_the_fade_out_fades_in_again()
    {
        var hud = Hud(false);
        var panel = hud._tutorialCanvasGroup!;
        Assert.False(hud.IsTutorialShown);

        hud.ShowTutorial();
        Assert.True(hud.IsTutorialShown);
        Assert.Equal(0f, panel.Alpha);
        Advance(0.6f);
        Assert.Equal(1f, panel.Alpha);

        hud.HideTutorial(false);
        Advance(0.25f);
        // The panel still counts as shown while it fades out; only a completed fade hides it.
        Assert.True(hud.IsTutorialShown);
        Assert.InRange(panel.Alpha, 0.05f, 0.95f);

        // Shown again mid-fade: the fade-out finishes (the panel goes), then it fades in from nothing.
        hud.ShowTutorial();
        Assert.True(hud.IsTutorialShown);
        Assert.Equal(0f, panel.Alpha);
        Advance(0.6f);
        Assert.Equal(1f, panel.Alpha);

        hud.HideTutorial(false);
        Advance(0.6f);
        Assert.False(hud.IsTutorialShown);
    }
}
