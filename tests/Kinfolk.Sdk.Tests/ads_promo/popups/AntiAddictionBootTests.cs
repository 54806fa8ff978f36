/*
 * Boots the game on the simulated phone and looks at the onGameTransition calls that reach the
 * native side, with the store group and the module's enabled message as the switches.
 */
using Corvane.Keystone.NativePlatform;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.Popups;

public sealed class AntiAddictionBootTests
{
    [Fact]
    public void In_the_china_store_group_with_the_module_enabled_every_screen_change_and_the_periodic_check_send_1()
    {
        using var fx = new BootFixture();
        fx.Simulator.Settings.StoreGroup = "chinageneral";
        fx.Simulator.PostMessage(SimulatedPhone.NativeInterface, "_AASEnabled", "true");
        fx.Boot();
        fx.Runtime.StepUntil(() => fx.Simulator.CallsOf("onGameTransition").Count >= 2, 3000);

        var calls = fx.Simulator.CallsOf("onGameTransition");
        Assert.All(calls, call => Assert.Equal(new object?[] { 1 }, call.Arguments));
    }

    [Fact]
    public void Outside_the_china_store_group_with_the_module_off_nothing_is_sent()
    {
        using var fx = new BootFixture();
        fx.Boot();
        // Silence can only be judged after running on for a while, here 600 steps.
        fx.Runtime.Step(600);
        Assert.Empty(fx.Simulator.CallsOf("onGameTransition"));
    }
}
