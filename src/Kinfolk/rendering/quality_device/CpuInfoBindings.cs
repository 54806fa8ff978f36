using Kinfolk.Platform.Native;

namespace Corvane.CpuInfo;

/// <summary>
/// The entry points of the native topology library "bindings_cpuinfo", each resolved by name on first use and
/// then kept. Resolving fails when the device has no such library.
/// </summary>
public static class CpuInfoBindings
{
    /// <summary>The native library's name.</summary>
    public const string LibraryName = "bindings_cpuinfo";

    /// <summary>Starts the library: non-zero on success.</summary>
    public const string Initialize = "bindings_cpuinfo_initialize";

    /// <summary>Stops the library.</summary>
    public const string Deinitialize = "bindings_cpuinfo_deinitialize";

    /// <summary>The processor count.</summary>
    public const string ProcessorsCount = "bindings_cpuinfo_get_processors_count";

    /// <summary>Fills processor records.</summary>
    public const string Processors = "bindings_cpuinfo_get_processors";

    /// <summary>The core count.</summary>
    public const string CoresCount = "bindings_cpuinfo_get_cores_count";

    /// <summary>Fills core records.</summary>
    public const string Cores = "bindings_cpuinfo_get_cores";

    /// <summary>The cluster count.</summary>
    public const string ClustersCount = "bindings_cpuinfo_get_clusters_count";

    /// <summary>Fills cluster records.</summary>
    public const string Clusters = "bindings_cpuinfo_get_clusters";

    /// <summary>The package count.</summary>
    public const string PackagesCount = "bindings_cpuinfo_get_packages_count";

    /// <summary>Fills package records.</summary>
    public const string Packages = "bindings_cpuinfo_get_packages";

    /// <summary>The micro-architecture summary count.</summary>
    public const string UArchInfosCount = "bindings_cpuinfo_get_uarch_infos_count";

    /// <summary>Fills micro-architecture summaries.</summary>
    public const string UArchInfos = "bindings_cpuinfo_get_uarch_infos";

    /// <summary>The address of a package's zero-terminated name.</summary>
    public const string PackageName = "bindings_cpuinfo_get_package_name";

    /// <summary>The cache counts: the total, and the five levels written through their addresses.</summary>
    public const string CachesCount = "bindings_cpuinfo_get_caches_count";

    /// <summary>Fills the cache records, level by level.</summary>
    public const string Caches = "bindings_cpuinfo_get_caches";

    private static Func<int>? s_initialize;
    private static Action? s_deinitialize;
    private static Func<uint>? s_processorsCount, s_coresCount, s_clustersCount, s_packagesCount, s_uarchInfosCount;
    private static FillRecords? s_processors, s_cores, s_clusters, s_packages, s_uarchInfos, s_caches;
    private static Func<uint, IntPtr>? s_packageName;
    private static GetCachesCount? s_cachesCount;

    /// <summary>A fill: the destination's address (null for no records), the record count and the record size in bytes.</summary>
    public delegate void FillRecords(IntPtr destination, uint count, uint elementSize);

    /// <summary>The cache counts: five addresses of unsigned counts (L1I, L1D, L2, L3, L4); returns the total.</summary>
    public delegate uint GetCachesCount(IntPtr l1i, IntPtr l1d, IntPtr l2, IntPtr l3, IntPtr l4);

    internal static int CallInitialize() => Resolve(ref s_initialize, Initialize)();

    internal static void CallDeinitialize() => Resolve(ref s_deinitialize, Deinitialize)();

    internal static uint CallProcessorsCount() => Resolve(ref s_processorsCount, ProcessorsCount)();

    internal static void CallProcessors(IntPtr destination, uint count, uint size) => Resolve(ref s_processors, Processors)(destination, count, size);

    internal static uint CallCoresCount() => Resolve(ref s_coresCount, CoresCount)();

    internal static void CallCores(IntPtr destination, uint count, uint size) => Resolve(ref s_cores, Cores)(destination, count, size);

    internal static uint CallClustersCount() => Resolve(ref s_clustersCount, ClustersCount)();

    internal static void CallClusters(IntPtr destination, uint count, uint size) => Resolve(ref s_clusters, Clusters)(destination, count, size);

    internal static uint CallPackagesCount() => Resolve(ref s_packagesCount, PackagesCount)();

    internal static void CallPackages(IntPtr destination, uint count, uint size) => Resolve(ref s_packages, Packages)(destination, count, size);

    internal static uint CallUArchInfosCount() => Resolve(ref s_uarchInfosCount, UArchInfosCount)();

    internal static void CallUArchInfos(IntPtr destination, uint count, uint size) => Resolve(ref s_uarchInfos, UArchInfos)(destination, count, size);

    internal static IntPtr CallPackageName(uint index) => Resolve(ref s_packageName, PackageName)(index);

    internal static uint CallCachesCount(IntPtr l1i, IntPtr l1d, IntPtr l2, IntPtr l3, IntPtr l4) => Resolve(ref s_cachesCount, CachesCount)(l1i, l1d, l2, l3, l4);

    internal static void CallCaches(IntPtr destination, uint count, uint size) => Resolve(ref s_caches, Caches)(destination, count, size);

    /// <summary>Forgets the resolved entry points, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_initialize = null;
        s_deinitialize = null;
        s_processorsCount = s_coresCount = s_clustersCount = s_packagesCount = s_uarchInfosCount = null;
        s_processors = s_cores = s_clusters = s_packages = s_uarchInfos = s_caches = null;
        s_packageName = null;
        s_cachesCount = null;
    }

    private static T Resolve<T>(ref T? cached, string entryPoint)
        where T : Delegate => cached ??= NativeBridge.ResolveEntryPoint<T>(LibraryName, entryPoint);
}
