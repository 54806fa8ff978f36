/*
 * Checks how CpuInfo loads processor topology from a simulated native library, shares that load
 * between live objects and exposes the records. The constructor declares a library that serves a
 * five-core topology and wraps its initialize entry point with a counter, so the tests can tell a
 * fresh load from a shared one. Reset clears the bridge, the shared load and the bindings before
 * and after a test, because all three are static.
 */
using System;
using Corvane.CpuInfo;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Native;
using Xunit;

namespace Kinfolk.Tests.Rendering.QualityDevice;

public sealed class CpuInfoTests : IDisposable
{
    private readonly SimulatedCpuTopology _topology = SimulatedCpuTopology.FromClusters("Highcore X8", (UArch.CortexA55, 4, 1_800_000_000UL), (UArch.CortexX1, 1, 2_840_000_000UL));
    private int _initializations;

    public CpuInfoTests()
    {
        Reset();
        SimulatedPhone.DeclareCpuLibrary(() => _topology);
        // The library has to be declared first, since this resolves the entry point it registered.
        // The wrapper is then registered under the same name, so a call is counted and still
        // reaches the real simulation.
        var initialize = NativeBridge.ResolveEntryPoint<Func<int>>(CpuInfoBindings.LibraryName, CpuInfoBindings.Initialize);
        NativeBridge.RegisterEntryPoint(CpuInfoBindings.LibraryName, CpuInfoBindings.Initialize, new Func<int>(() => { _initializations++; return initialize(); }));
    }

    public void Dispose() => Reset();

    [Fact]
    public void Live_objects_share_one_load_the_last_release_drops_it_and_a_double_dispose_counts_once()
    {
        var first = CpuUtils.GetCpuInfo();
        var second = CpuUtils.GetCpuInfo();
        Assert.Equal(1, _initializations);
        Assert.Equal(2, CpuInfo.LiveCount);

        first.Dispose();
        // The second Dispose must not release the share that second still holds; if it did,
        // LiveCount would fall to 0 and the topology would be dropped under a live object.
        first.Dispose();
        Assert.Equal(1, CpuInfo.LiveCount);
        Assert.True(second.Valid);
        Assert.False(first.Valid);
        Assert.Equal(5, second.Cores!.Count);

        second.Dispose();
        Assert.False(CpuInfo.IsLoaded);
        using var third = CpuUtils.GetCpuInfo();
        Assert.Equal(2, _initializations);
        Assert.True(third.Valid);
    }

    [Fact]
    public void The_records_arrive_as_laid_out_with_their_links_names_and_cache_levels()
    {
        using var cpu = new CpuInfo();
        Assert.Equal(_topology.Processors, cpu.Processors);
        Assert.Equal(_topology.Clusters, cpu.Clusters);
        Assert.Equal("Highcore X8", cpu.Packages![0].Name);
        // Index 4 is the lone CortexX1, as the four CortexA55 cores of cluster 0 take indexes 0 to
        // 3.
        Processor last = cpu.Processors![4];
        Assert.Equal((UArch.CortexX1, 1u), (last.Core!.Value.UArch, last.Core.Value.Cluster!.Value.ClusterId));
        Assert.Equal(2_840_000_000UL, last.Core.Value.Frequency);
        Assert.Equal((0, 5, 1), (cpu.CachesL1I.Length, cpu.CachesL1D.Length, cpu.CachesL2.Length));
        Assert.Equal(_topology.CacheLevels[2][0], cpu.CachesL2[0]);

        // Links between records are indexes, and -1 means no link: it reads as null for a core or
        // cluster and as an empty string for a name.
        Assert.Null(new Processor { _Core = -1 }.Core);
        Assert.Null(new Core { _Cluster = -1 }.Cluster);
        Assert.Equal(string.Empty, new Package { _Name = -1 }.Name);
    }

    [Fact]
    public void Records_compare_by_value_and_hash_in_declared_order()
    {
        var a = new Core { ProcessorStart = 1, ProcessorCount = 2, CoreId = 3, _Cluster = 4, _Package = 5, Vendor = Vendor.Arm, UArch = UArch.CortexA53, CpuId = 6, Midr = 7, Frequency = 0x1_0000_0002UL };
        var b = a;
        Assert.True(a == b);
        b.Frequency++;
        Assert.True(a != b);
        // The hash starts from ProcessorStart, which is 1 here, and folds in the rest in declared
        // order; the first step is (1 * 397) ^ 2 = 399. The 64-bit frequency enters as its high
        // half xor its low half, 1 ^ 2.
        int h = 1;
        foreach (int field in new[] { 2, 3, 4, 5, (int)Vendor.Arm, (int)UArch.CortexA53, 6, 7, 1 ^ 2 })
        {
            h = unchecked((h * 397) ^ field);
        }

        Assert.Equal(h, a.GetHashCode());
    }

    [Fact]
    public void A_missing_library_a_failed_start_or_a_wrong_record_size_leaves_no_topology()
    {
        NativeBridge.Reset();
        using (var missing = new CpuInfo())
        {
            Assert.False(missing.Valid);
            Assert.Null(missing.Clusters);
        }

        CpuInfoBindings.ResetForBoot();
        SimulatedPhone.DeclareCpuLibrary(() => null);
        using (var failed = new CpuInfo())
        {
            Assert.False(failed.Valid);
        }

        CpuInfoBindings.ResetForBoot();
        var lib = SimulatedPhone.DeclareCpuLibrary(() => _topology);
        // The topology itself is good here. Only the size reported for Core is changed, so that
        // mismatch alone must make the object invalid.
        lib.Record(nameof(Core), 40);
        using var broken = new CpuInfo();
        Assert.False(broken.Valid);
    }

    private static void Reset()
    {
        NativeBridge.Reset();
        CpuInfo.ResetForBoot();
        CpuInfoBindings.ResetForBoot();
    }
}
