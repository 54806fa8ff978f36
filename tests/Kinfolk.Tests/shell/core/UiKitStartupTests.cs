/*
 * Boots the game through the fixture and checks what start-up leaves in the static tween, curve
 * catalog and interface manager properties.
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
        // Set before Boot, so the instance published by start-up can be compared with this very
        // object.
        fx.GlobalData._animationCurveCatalog = curves;

        fx.Boot();

        Assert.Equal(EaseType.Linear, Tweens.DefaultEase);
        Assert.Same(curves, AnimationCurveCatalog.Instance);
        Assert.Same(ManagerSystem.UiManager, UiManager.Instance);
        Assert.NotNull(UiManager.Instance!.EventSystem);
    }
}
