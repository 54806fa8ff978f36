/*
 * Reads the shipped GlobalData bundle, hands its bus trip configuration to a BusTripManager built
 * with no other collaborators, and checks that the day XP thresholds, both durations and the test
 * group name carry the shipped values.
 */
using Corvane.Kinfolk.Neighbourhood;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class ShippedBusTripConfigurationTests
{
    [Fact]
    public void The_shipped_bus_timing_is_authored_under_its_keys_and_reaches_the_manager()
    {
        using var runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        var global = new Kinfolk.Tests.Shell.Core.ShippedBundleResolver().Read<Corvane.Kinfolk.Managers.GlobalData>("GlobalData");
        var config = global._busTripConfiguration!;

        var bus = new BusTripManager(null, null, null, null, config);

        Assert.Equal(new[] { 40, 70 }, bus.DayXpThresholds);
        Assert.Equal((120f, 300f, "default"), (config._busDurationSeconds, config._busTimeoutSeconds, bus.AbTestGroupName));
    }
}
