using System;
using System.IO;
using Corvane.Keystone.PerformanceTracker.Utils;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class MemoryUtilsTests : IDisposable
{
    public void Dispose() => MemoryUtils.Reset();

    [Fact]
    public void Figures_come_from_the_named_fields_at_line_starts_and_the_stat_fields_after_the_last_parenthesis()
    {
        MemoryUtils.UseFiles(Fixture("status"), Fixture("meminfo"), Fixture("stat"), page: 4096);

        var process = MemoryUtils.GetProcessMemoryInfo(includeSwapIn: true);
        var system = MemoryUtils.GetSystemMemoryInfo();

        Assert.Equal((250000L * 1024, 41000L * 1024, 17L, 17L * 4096), (process.VirtualMemorySize, process.RealMemorySize, process.SwapInCounter, process.SwapInSize));
        Assert.Equal(2000000L * 1024, system.FreeResidentMemorySize);
        Assert.Equal(-1, MemoryUtils.GetProcessMemoryInfo(includeSwapIn: false).SwapInCounter);
        Assert.Equal(17, MemoryUtils.GetProcessSwapInCounter());
    }

    [Fact]
    public void A_name_inside_a_line_a_missing_swap_line_and_missing_files_give_minus_one_without_throwing()
    {
        MemoryUtils.UseFiles(Fixture("status-no-swap"), Fixture("missing"), Fixture("missing"));

        var process = MemoryUtils.GetProcessMemoryInfo(includeSwapIn: true);

        Assert.Equal((-1L, -1L, -1L, -1L), (process.VirtualMemorySize, process.RealMemorySize, process.SwapInCounter, process.SwapInSize));
        Assert.Equal(-1, MemoryUtils.GetSystemMemoryInfo().FreeResidentMemorySize);
    }

    [Theory]
    [InlineData("1 (a) S 2 3", 0, 1)]
    [InlineData("1 (a) S 2 3", 1, -1)]
    [InlineData("1 (a) S 2 3", 3, 2)]
    [InlineData("1 (a) S 2 3", 5, -1)]
    [InlineData("1 (a b) c) S 2 3", 4, 3)]
    [InlineData("1 a S 2 3", 3, -1)]
    [InlineData("1 (a) S x 3", 3, -1)]
    public void Stat_fields_are_counted_from_the_last_parenthesis(string stat, int field, long expected)
    {
        Assert.Equal(expected, MemoryUtils.StatField(stat, field));
    }

    [Theory]
    [InlineData("VmSize:\t 12 kB", 12)]
    [InlineData("a\nVmSize: 12", 12)]
    [InlineData("a VmSize: 12\nVmSize: 13", 13)]
    [InlineData("VmSize: x\nVmSize: 13", -1)]
    [InlineData("VmSize:", -1)]
    public void A_named_field_counts_only_at_a_line_start_and_only_its_first_occurrence(string text, long expected)
    {
        Assert.Equal(expected, MemoryUtils.NamedField(text, "VmSize:"));
    }

    [Fact]
    public void The_real_proc_files_of_this_machine_read_as_positive_figures()
    {
        var process = MemoryUtils.GetProcessMemoryInfo(includeSwapIn: true);

        Assert.True(process.VirtualMemorySize > 0);
        Assert.True(process.RealMemorySize > 0);
        Assert.True(process.SwapInCounter >= 0);
        Assert.True(MemoryUtils.GetSystemMemoryInfo().FreeResidentMemorySize > 0);
    }

    private static string Fixture(string name) => Path.Combine(Path.GetDirectoryName(PayloadJsonTests.Golden("x"))!, "fixtures", name);
}
