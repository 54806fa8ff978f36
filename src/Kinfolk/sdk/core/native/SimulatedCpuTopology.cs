using Corvane.CpuInfo;

namespace Corvane.Keystone.NativePlatform;

/// <summary>
/// A processor topology the simulated phone's topology library reports: the records as the library lays them
/// out, with their cross indices, built from a list of clusters (or from this machine's processor count).
/// </summary>
public sealed class SimulatedCpuTopology
{
    /// <summary>The logical processors.</summary>
    public Processor[] Processors { get; init; } = Array.Empty<Processor>();

    /// <summary>The cores.</summary>
    public Core[] Cores { get; init; } = Array.Empty<Core>();

    /// <summary>The clusters.</summary>
    public Cluster[] Clusters { get; init; } = Array.Empty<Cluster>();

    /// <summary>The packages.</summary>
    public Package[] Packages { get; init; } = Array.Empty<Package>();

    /// <summary>The micro-architecture summaries.</summary>
    public UArchInfo[] UArchInfos { get; init; } = Array.Empty<UArchInfo>();

    /// <summary>The package names, by the packages' name index.</summary>
    public string[] PackageNames { get; init; } = Array.Empty<string>();

    /// <summary>The caches of each level, L1I, L1D, L2, L3, L4.</summary>
    public Cache[][] CacheLevels { get; init; } = { Array.Empty<Cache>(), Array.Empty<Cache>(), Array.Empty<Cache>(), Array.Empty<Cache>(), Array.Empty<Cache>() };

    /// <summary>
    /// One package of the clusters given in order, one processor per core, each core with a level-1 data cache
    /// of its own and the package with one shared level-2 cache.
    /// </summary>
    public static SimulatedCpuTopology FromClusters(string packageName, params (UArch Arch, int Cores, ulong FrequencyHz)[] clusters)
    {
        ArgumentNullException.ThrowIfNull(clusters);
        int total = 0;
        foreach (var c in clusters)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(c.Cores);
            total += c.Cores;
        }

        var processors = new Processor[total];
        var cores = new Core[total];
        var clusterRecords = new Cluster[clusters.Length];
        var l1d = new Cache[total];
        var uarchs = new List<UArchInfo>();
        int next = 0;
        for (int k = 0; k < clusters.Length; k++)
        {
            (UArch arch, int count, ulong frequency) = clusters[k];
            Vendor vendor = VendorOf(arch);
            clusterRecords[k] = new Cluster
            {
                ProcessorStart = (uint)next,
                ProcessorCount = (uint)count,
                CoreStart = (uint)next,
                CoreCount = (uint)count,
                ClusterId = (uint)k,
                _Package = 0,
                Vendor = vendor,
                UArch = arch,
                Midr = MidrOf(arch),
                Frequency = frequency,
            };
            for (int i = 0; i < count; i++, next++)
            {
                cores[next] = new Core
                {
                    ProcessorStart = (uint)next,
                    ProcessorCount = 1,
                    CoreId = (uint)next,
                    _Cluster = k,
                    _Package = 0,
                    Vendor = vendor,
                    UArch = arch,
                    Midr = MidrOf(arch),
                    Frequency = frequency,
                };
                processors[next] = new Processor { SmtId = 0, _Core = next, _Cluster = k, _Package = 0, _CacheL1I = -1, _CacheL1D = next, _CacheL2 = total, _CacheL3 = -1, _CacheL4 = -1 };
                l1d[next] = new Cache { Size = 64 * 1024, Associativity = 4, Sets = 256, Partitions = 1, LineSize = 64, ProcessorStart = (uint)next, ProcessorCount = 1 };
            }

            int at = uarchs.FindIndex(u => u.UArch == arch);
            if (at < 0)
            {
                uarchs.Add(new UArchInfo { UArch = arch, ProcessorCount = (uint)count, CoreCount = (uint)count });
            }
            else
            {
                uarchs[at] = new UArchInfo { UArch = arch, ProcessorCount = uarchs[at].ProcessorCount + (uint)count, CoreCount = uarchs[at].CoreCount + (uint)count };
            }
        }

        var l2 = new Cache { Size = 2 * 1024 * 1024, Associativity = 16, Sets = 2048, Partitions = 1, LineSize = 64, Flags = CacheFlags.Unified, ProcessorStart = 0, ProcessorCount = (uint)total };
        return new SimulatedCpuTopology
        {
            Processors = processors,
            Cores = cores,
            Clusters = clusterRecords,
            Packages = new[] { new Package { _Name = 0, ProcessorStart = 0, ProcessorCount = (uint)total, CoreStart = 0, CoreCount = (uint)total, ClusterStart = 0, ClusterCount = (uint)clusters.Length } },
            UArchInfos = uarchs.ToArray(),
            PackageNames = new[] { packageName ?? string.Empty },
            CacheLevels = new[] { Array.Empty<Cache>(), l1d, new[] { l2 }, Array.Empty<Cache>(), Array.Empty<Cache>() },
        };
    }

    /// <summary>This machine as the simulation knows it: one cluster of its logical processors, of a design it does not name.</summary>
    public static SimulatedCpuTopology FromMachine() =>
        FromClusters("Headless " + System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture, (UArch.Unknown, Math.Max(1, Environment.ProcessorCount), 0UL));

    private static Vendor VendorOf(UArch arch) => ((uint)arch >> 20) switch
    {
        0x1 => Vendor.Intel,
        0x2 => Vendor.Amd,
        0x3 => Vendor.Arm,
        0x4 => Vendor.Qualcomm,
        0x5 => Vendor.Nvidia,
        0x6 => Vendor.Samsung,
        0x7 => Vendor.Apple,
        _ => Vendor.Unknown,
    };

    // An ARM-style main id register: the implementer in the top byte, the part number in bits 4 to 15.
    private static uint MidrOf(UArch arch) => ((uint)arch >> 20) == 0x3 ? 0x41000000u | (((uint)arch & 0xFFFu) << 4) : 0u;
}
