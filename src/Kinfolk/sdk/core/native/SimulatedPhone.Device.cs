/*
 * Answers the game's hardware queries from the phone's settings, by registering Java-style
 * objects, a class and native entry points. DeclareDevice sets up the display metrics, the OpenGL
 * extensions and the GPU core count, then calls DeclareCpuLibrary, which builds the topology
 * library over a delegate. The answers read their source at each call, so a topology put into the
 * settings after declaration is still the one reported. CpuLibrary holds nothing until
 * DeclareDevice has run.
 */
using Corvane.CpuInfo;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Native;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The device's hardware as the simulated phone reports it: the processor topology, the GPU core count, the display metrics and the OpenGL extensions.</summary>
public sealed partial class SimulatedPhone
{
    private NativeLibrarySimulation? _cpuLibrary;

    /// <summary>The simulated processor topology library.</summary>
    public NativeLibrarySimulation CpuLibrary => _cpuLibrary!;

    private void DeclareDevice()
    {
        var s = Settings;

        // The display metrics: the window manager's default display fills a metrics object with its densities.
        NativeObject windowManager = Simulator.DeclareGetter("getWindowManager", "android.view.WindowManager");
        var display = new NativeObject("android.view.Display");
        Simulator.Declare(windowManager, "getWindowManager", "getDefaultDisplay", "", _ => display);
        Simulator.Declare(display, "getWindowManager", "getMetrics", NativeSimulator.AnyArguments, args =>
        {
            // The declaration accepts any arguments, so this pattern is the check: exactly one
            // DisplayMetrics object passes, and a null, another class or a second argument ends in
            // the Java-style error below.
            if (args is [NativeObject { ClassName: "android.util.DisplayMetrics" } metrics])
            {
                metrics.Set("xdpi", Screen.XDpi).Set("ydpi", Screen.YDpi);
                return null;
            }

            throw new NativeCallException("java.lang.NoSuchMethodError: getMetrics takes (android.util.DisplayMetrics)");
        });

        var openGl = new NativeClass(OpenGlInfo.ClassName);
        Simulator.Declare(openGl, OpenGlInfo.ClassName, "GetExtensions", "", _ => s.OpenGlExtensions);
        NativeBridge.RegisterClass(openGl);

        NativeBridge.RegisterEntryPoint(GpuCoreInfo.LibraryName, GpuCoreInfo.CoresNumberEntryPoint, new Func<int>(() => s.GpuCoreCount));
        _cpuLibrary = DeclareCpuLibrary(() => s.CpuTopology);
    }

    /// <summary>Declares the processor topology library over a topology read at each call (none: the library fails to start).</summary>
    public static NativeLibrarySimulation DeclareCpuLibrary(Func<SimulatedCpuTopology?> topology)
    {
        var lib = new NativeLibrarySimulation(CpuInfoBindings.LibraryName)
            .Record(nameof(Processor), 36).Record(nameof(Core), 48).Record(nameof(Cluster), 48).Record(nameof(Package), 28).Record(nameof(UArchInfo), 12).Record(nameof(Cache), 32);
        // Every count and fill goes through here and throws while there is no topology. Only
        // Initialize tests for that itself and answers 0, so a caller has to see its 1 before
        // asking for records.
        SimulatedCpuTopology T() => topology() ?? throw new InvalidOperationException("the topology library is not started");
        lib.EntryPoint(CpuInfoBindings.Initialize, new Func<int>(() => topology() is null ? 0 : 1))
            .EntryPoint(CpuInfoBindings.Deinitialize, new Action(() => { }))
            .EntryPoint(CpuInfoBindings.ProcessorsCount, new Func<uint>(() => (uint)T().Processors.Length))
            .EntryPoint(CpuInfoBindings.Processors, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<Processor>(nameof(Processor), d, n, size, T().Processors)))
            .EntryPoint(CpuInfoBindings.CoresCount, new Func<uint>(() => (uint)T().Cores.Length))
            .EntryPoint(CpuInfoBindings.Cores, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<Core>(nameof(Core), d, n, size, T().Cores)))
            .EntryPoint(CpuInfoBindings.ClustersCount, new Func<uint>(() => (uint)T().Clusters.Length))
            .EntryPoint(CpuInfoBindings.Clusters, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<Cluster>(nameof(Cluster), d, n, size, T().Clusters)))
            .EntryPoint(CpuInfoBindings.PackagesCount, new Func<uint>(() => (uint)T().Packages.Length))
            .EntryPoint(CpuInfoBindings.Packages, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<Package>(nameof(Package), d, n, size, T().Packages)))
            .EntryPoint(CpuInfoBindings.UArchInfosCount, new Func<uint>(() => (uint)T().UArchInfos.Length))
            .EntryPoint(CpuInfoBindings.UArchInfos, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<UArchInfo>(nameof(UArchInfo), d, n, size, T().UArchInfos)))
            .EntryPoint(CpuInfoBindings.PackageName, new Func<uint, IntPtr>(i => lib.Text(T().Packages[i]._Name is int at && at >= 0 ? T().PackageNames[at] : string.Empty)))
            .EntryPoint(CpuInfoBindings.CachesCount, new CpuInfoBindings.GetCachesCount(CachesCount))
            .EntryPoint(CpuInfoBindings.Caches, new CpuInfoBindings.FillRecords((d, n, size) => lib.Fill<Cache>(nameof(Cache), d, n, size, AllCaches(T()))));
        return lib;

        // Writes each level's count through its own pointer and returns their sum, which equals
        // the length of the array AllCaches builds. For a topology of 8 cores from FromClusters it
        // writes 0, 8, 1, 0, 0 and returns 9.
        unsafe uint CachesCount(IntPtr l1i, IntPtr l1d, IntPtr l2, IntPtr l3, IntPtr l4)
        {
            Cache[][] levels = T().CacheLevels;
            IntPtr[] counts = { l1i, l1d, l2, l3, l4 };
            uint total = 0;
            for (int i = 0; i < counts.Length; i++)
            {
                // A topology with fewer than five levels still gets all five counts written, the
                // absent ones as 0.
                uint n = i < levels.Length ? (uint)levels[i].Length : 0;
                *(uint*)counts[i] = n;
                total += n;
            }

            return total;
        }
    }

    /// <summary>
    /// Joins the levels into one array in level order, and the processors' cache indices count
    /// through that order. With 8 cores from FromClusters, the L1D caches take 0 to 7 and the
    /// shared L2 is at 8, the same 8 the processors carry as _CacheL2. Reordering the levels would
    /// break those indices.
    /// </summary>
    private static Cache[] AllCaches(SimulatedCpuTopology topology)
    {
        int total = 0;
        foreach (Cache[] level in topology.CacheLevels)
        {
            total += level.Length;
        }

        var all = new Cache[total];
        int at = 0;
        foreach (Cache[] level in topology.CacheLevels)
        {
            level.CopyTo(all, at);
            at += level.Length;
        }

        return all;
    }
}
