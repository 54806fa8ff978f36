/*
 * Checks how MemoryUtils turns the text of proc files into byte figures, with -1 standing for a
 * figure that could not be read. Most cases point its static file paths at fixtures through
 * UseFiles and then ask for process or system memory; the parsing helpers StatField and NamedField
 * are also tested directly on short strings. The paths and the FrameCaches switch are shared
 * static state, so Dispose puts both back after each test.
 */
using System;
using System.IO;
using Corvane.Keystone.PerformanceTracker.Utils;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class MemoryUtilsTests : IDisposable
{
    /// <summary>
    /// Taken before the test body runs, so Dispose restores the value found and not an assumed
    /// default.
    /// </summary>
    private readonly bool _cachesWere = FrameCaches.Enabled;

    public void Dispose()
    {
        FrameCaches.Enabled = _cachesWere;
        MemoryUtils.Reset();
    }

    [Fact]
    public void Figures_come_from_the_named_fields_at_line_starts_and_the_stat_fields_after_the_last_parenthesis()
    {
        MemoryUtils.UseFiles(Fixture("status"), Fixture("meminfo"), Fixture("stat"), page: 4096);

        var process = MemoryUtils.GetProcessMemoryInfo(includeSwapIn: true);
        var system = MemoryUtils.GetSystemMemoryInfo();

        // Sizes are kB times 1024. The 41000 is 40000 kB resident plus 1000 kB swapped out, and
        // the swap-in size is the counter times the page size, 17 * 4096.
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

        // A missing swap-in counter leaves its size at -1 too; it is not multiplied by the page
        // size.
        Assert.Equal((-1L, -1L, -1L, -1L), (process.VirtualMemorySize, process.RealMemorySize, process.SwapInCounter, process.SwapInSize));
        Assert.Equal(-1, MemoryUtils.GetSystemMemoryInfo().FreeResidentMemorySize);
    }

    // The status fixture counts 1000 kB in swap on top of 40000 kB resident; the statm fixture the 250000 kB and
    // 40000 kB in 4 kB pages. Its counts stand only while no swap area is listed, the caches are on and it reads whole.
    [Theory]
    [InlineData("swaps-none", "statm", true, 40000)]
    [InlineData("swaps-one", "statm", true, 41000)]
    [InlineData("swaps-none", "statm", false, 41000)]
    [InlineData("swaps-none", "statm-bad", true, 41000)]
    [InlineData("swaps-none", "missing", true, 41000)]
    [InlineData("missing", "statm", true, 41000)]
    public void The_statm_counts_stand_for_the_status_figures_only_while_no_swap_area_is_in_use(string swaps, string statm, bool caches, long realKb)
    {
        FrameCaches.Enabled = caches;
        MemoryUtils.UseFiles(Fixture("status"), Fixture("meminfo"), Fixture("stat"), page: 4096, statm: Fixture(statm), swaps: Fixture(swaps));

        // The second read must give the same answer as the first, so anything kept between probes
        // cannot change the figure.
        for (int probe = 0; probe < 2; probe++)
        {
            var process = MemoryUtils.GetProcessMemoryInfo(includeSwapIn: false);

            Assert.Equal((250000L * 1024, realKb * 1024), (process.VirtualMemorySize, process.RealMemorySize));
        }
    }

    /// <summary>
    /// Fields count from 0, with the name as field 1, which has no number. In "1 (a b) c) S 2 3"
    /// the S after the last parenthesis is field 2, so field 4 is 3.
    /// </summary>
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

    /// <summary>
    /// An unreadable first match ends the search: "VmSize: x" gives -1 although a later line holds
    /// 13.
    /// </summary>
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
