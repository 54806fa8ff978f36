using System.Collections.ObjectModel;
using System.Runtime.InteropServices;
using Corvane.CvLogs;

namespace Corvane.CpuInfo;

/// <summary>
/// The device's processor topology: logical processors, cores, clusters, packages, micro-architecture summaries
/// and caches, read once from the native topology library and shared by every live object. The data is dropped
/// when the last live object is disposed, and read again by the next one. Objects are released through
/// <see cref="Dispose"/> only, on the main thread: there is no finaliser to race the main thread over the shared
/// counter, so a caller disposes what it takes.
/// </summary>
public sealed class CpuInfo : IDisposable
{
    private static Processor[]? ProcessorsArray;
    private static Core[]? CoresArray;
    private static Cluster[]? ClustersArray;
    private static Package[]? PackagesArray;
    private static UArchInfo[]? UArchInfosArray;
    private static string[]? PackageNamesArray;
    private static Cache[]? CachesArray;
    private static ReadOnlyMemory<Cache> CachesL1IArray, CachesL1DArray, CachesL2Array, CachesL3Array, CachesL4Array;
    private static ReadOnlyCollection<Processor>? s_processors;
    private static ReadOnlyCollection<Core>? s_cores;
    private static ReadOnlyCollection<Cluster>? s_clusters;
    private static ReadOnlyCollection<Package>? s_packages;
    private static ReadOnlyCollection<UArchInfo>? s_uarchInfos;
    private static int InstanceCounter;
    private static bool StaticValid;

    /// <summary>Takes the topology, reading it from the native library unless a live object already holds it.</summary>
    public CpuInfo()
    {
        InstanceCounter++;
        if (StaticValid)
        {
            return;
        }

        try
        {
            StaticValid = CpuInfoBindings.CallInitialize() != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A device without the library has no topology; callers see Valid false.
            StaticValid = false;
        }

        if (!StaticValid)
        {
            return;
        }

        try
        {
            Load();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            CvLog.Error("CpuInfo: the topology library could not be read (" + e.Message + "); the device counts as having no topology.");
            Drop();
        }
    }

    /// <summary>Whether this object holds topology data.</summary>
    public bool Valid => !Disposed && StaticValid;

    /// <summary>Whether this object has been released.</summary>
    public bool Disposed { get; private set; }

    /// <summary>The logical processors; none without topology.</summary>
    public IReadOnlyList<Processor>? Processors => Valid ? s_processors : null;

    /// <summary>The cores; none without topology.</summary>
    public IReadOnlyList<Core>? Cores => Valid ? s_cores : null;

    /// <summary>The clusters; none without topology.</summary>
    public IReadOnlyList<Cluster>? Clusters => Valid ? s_clusters : null;

    /// <summary>The packages; none without topology.</summary>
    public IReadOnlyList<Package>? Packages => Valid ? s_packages : null;

    /// <summary>The micro-architecture summaries; none without topology.</summary>
    public IReadOnlyList<UArchInfo>? UArchInfos => Valid ? s_uarchInfos : null;

    /// <summary>The level-1 instruction caches.</summary>
    public ReadOnlySpan<Cache> CachesL1I => Valid ? CachesL1IArray.Span : default;

    /// <summary>The level-1 data caches.</summary>
    public ReadOnlySpan<Cache> CachesL1D => Valid ? CachesL1DArray.Span : default;

    /// <summary>The level-2 caches.</summary>
    public ReadOnlySpan<Cache> CachesL2 => Valid ? CachesL2Array.Span : default;

    /// <summary>The level-3 caches.</summary>
    public ReadOnlySpan<Cache> CachesL3 => Valid ? CachesL3Array.Span : default;

    /// <summary>The level-4 caches.</summary>
    public ReadOnlySpan<Cache> CachesL4 => Valid ? CachesL4Array.Span : default;

    /// <summary>How many objects hold the shared data.</summary>
    internal static int LiveCount => InstanceCounter;

    /// <summary>Whether the shared data is loaded.</summary>
    internal static bool IsLoaded => StaticValid;

    /// <summary>Releases this object; the last release drops the shared data. A second call does nothing.</summary>
    public void Dispose()
    {
        if (Disposed)
        {
            return;
        }

        Disposed = true;
        InstanceCounter--;
        if (InstanceCounter <= 0)
        {
            InstanceCounter = 0;
            Drop();
        }
    }

    internal static Core? CoreAt(int index) => CoresArray is { } cores && index >= 0 && index < cores.Length ? cores[index] : null;

    internal static Cluster? ClusterAt(int index) => ClustersArray is { } clusters && index >= 0 && index < clusters.Length ? clusters[index] : null;

    internal static string PackageNameAt(int index) => PackageNamesArray is { } names && index >= 0 && index < names.Length ? names[index] : string.Empty;

    /// <summary>Drops the shared data and the live count, as a fresh process has neither (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        InstanceCounter = 0;
        Drop();
    }

    private static void Load()
    {
        ProcessorsArray = Read<Processor>(CpuInfoBindings.CallProcessorsCount(), CpuInfoBindings.CallProcessors);
        CoresArray = Read<Core>(CpuInfoBindings.CallCoresCount(), CpuInfoBindings.CallCores);
        ClustersArray = Read<Cluster>(CpuInfoBindings.CallClustersCount(), CpuInfoBindings.CallClusters);
        UArchInfosArray = Read<UArchInfo>(CpuInfoBindings.CallUArchInfosCount(), CpuInfoBindings.CallUArchInfos);
        PackagesArray = Read<Package>(CpuInfoBindings.CallPackagesCount(), CpuInfoBindings.CallPackages);
        PackageNamesArray = new string[PackagesArray.Length];
        for (int i = 0; i < PackagesArray.Length; i++)
        {
            PackageNamesArray[i] = Marshal.PtrToStringUTF8(CpuInfoBindings.CallPackageName((uint)i)) ?? string.Empty;
        }

        ReadCaches();
        s_processors = Array.AsReadOnly(ProcessorsArray);
        s_cores = Array.AsReadOnly(CoresArray);
        s_clusters = Array.AsReadOnly(ClustersArray);
        s_packages = Array.AsReadOnly(PackagesArray);
        s_uarchInfos = Array.AsReadOnly(UArchInfosArray);
        CpuInfoBindings.CallDeinitialize();
    }

    private static unsafe void ReadCaches()
    {
        uint l1i, l1d, l2, l3, l4;
        uint total = CpuInfoBindings.CallCachesCount((IntPtr)(&l1i), (IntPtr)(&l1d), (IntPtr)(&l2), (IntPtr)(&l3), (IntPtr)(&l4));
        CachesArray = Read<Cache>(total, CpuInfoBindings.CallCaches);
        var all = new ReadOnlyMemory<Cache>(CachesArray);
        int start = 0;
        CachesL1IArray = Part(all, ref start, l1i);
        CachesL1DArray = Part(all, ref start, l1d);
        CachesL2Array = Part(all, ref start, l2);
        CachesL3Array = Part(all, ref start, l3);
        CachesL4Array = Part(all, ref start, l4);
    }

    // A level's consecutive part of the caches; counts that overrun the total are a broken library.
    private static ReadOnlyMemory<Cache> Part(ReadOnlyMemory<Cache> all, ref int start, uint count)
    {
        if (count > (uint)(all.Length - start))
        {
            throw new ArgumentException("the cache level counts exceed the " + all.Length + " caches");
        }

        var part = all.Slice(start, (int)count);
        start += (int)count;
        return part;
    }

    private static unsafe T[] Read<T>(uint count, CpuInfoBindings.FillRecords fill)
        where T : unmanaged
    {
        var records = new T[count];
        fixed (T* first = records)
        {
            fill(count == 0 ? IntPtr.Zero : (IntPtr)first, count, (uint)sizeof(T));
        }

        return records;
    }

    private static void Drop()
    {
        StaticValid = false;
        ProcessorsArray = null;
        CoresArray = null;
        ClustersArray = null;
        PackagesArray = null;
        UArchInfosArray = null;
        PackageNamesArray = null;
        CachesArray = null;
        CachesL1IArray = CachesL1DArray = CachesL2Array = CachesL3Array = CachesL4Array = default;
        s_processors = null;
        s_cores = null;
        s_clusters = null;
        s_packages = null;
        s_uarchInfos = null;
    }
}
