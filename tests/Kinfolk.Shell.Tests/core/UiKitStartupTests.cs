/*
 * Checks the animation and interface set-up in two ways. The first test boots a fixture and reads
 * the static values that start-up leaves behind; the second loads the shipped curve catalogue and
 * samples its curves.
 */
using Corvane.Kinfolk.Configurations;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Ui;
using Corvane.Tweening;
using Xunit;

namespace Kinfolk.Tests.Shell.Core;

public sealed class UiKitStartupTests
{
    [Fact]
    public void Start_up_makes_tweens_linear_publishes_the_authored_curves_and_builds_the_interface_manager()
    {
        using var fx = new BootFixture();
        var curves = new AnimationCurveCatalog();
        // Must be set before Boot, which publishes this same instance and not a copy.
        fx.GlobalData._animationCurveCatalog = curves;

        fx.Boot();

        Assert.Equal(EaseType.Linear, Tweens.DefaultEase);
        Assert.Same(curves, AnimationCurveCatalog.Instance);
        Assert.Same(ManagerSystem.UiManager, UiManager.Instance);
        Assert.NotNull(UiManager.Instance!.EventSystem);
    }

    [Fact]
    public void The_shipped_curve_catalogue_presses_down_releases_and_wobbles_back_to_full_size_and_toggles_across()
    {
        var curves = new ShippedBundleResolver().Read<AnimationCurveCatalog>("AnimationCurveCatalog");

        Assert.Equal((1f, 0.9f), (curves.PressDownCurve.Evaluate(0f), curves.PressDownCurve.Evaluate(1f)));
        Assert.Equal((0.9f, 1f), (curves.ReleaseCurve.Evaluate(0f), curves.ReleaseCurve.Evaluate(1f)));
        // The end values would also fit a curve that never passes full size, so a point in between
        // is sampled to prove the overshoot.
        Assert.True(curves.ReleaseCurve.Evaluate(0.6f) > 1f);
        Assert.Equal((1f, 1f), (curves.WobbleCurve.Evaluate(0f), curves.WobbleCurve.Evaluate(1f)));
        Assert.True(curves.WobbleCurve.Evaluate(0.2f) > 1.1f);
        Assert.Equal((0f, 1f), (curves.ToggleCurve.Evaluate(0f), curves.ToggleCurve.Evaluate(1f)));
    }
}
