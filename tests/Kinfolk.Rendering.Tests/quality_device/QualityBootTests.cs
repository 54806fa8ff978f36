/*
 * Boots the whole game on a simulated device and checks that the quality manager exists, has rated
 * memory, and that screen states reach the performance tracker's monitor.
 */
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class QualityBootTests
{
    [Fact]
    public void The_booted_game_rates_the_device_and_its_screen_changes_reach_the_performance_tracker()
    {
        // 3000 MB lies between the limits of 2600 and 3600, so memory must rate Medium.
        using var fx = new BootFixture(memoryMb: 3000);
        fx.Boot();

        Assert.NotNull(ManagerSystem.PerformanceAndQualitySettingsManager);
        Assert.Equal(HardwareRating.Medium, GlobalQualitySettings._memoryRating);
        var monitor = KeystoneContext.PerformanceTracker.StateMetricsMonitor;
        // The state isn't taken as ready straight after boot, so the runtime is stepped until the
        // monitor reports one, with a bound that stops the wait.
        fx.Runtime.StepUntil(() => monitor.CurrentState is not null, 2000);
        Assert.NotEqual(string.Empty, monitor.ScreenLayerCurrentStates[0]);
        Assert.Equal(monitor.ScreenLayerCurrentStates[0], monitor.CurrentState);
    }
}
