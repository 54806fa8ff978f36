using System.Globalization;
using System.IO;

namespace Kinfolk.Platform.App;

/// <summary>Engine-wide switches that the game's start-up sets.</summary>
public sealed class EngineSettings
{
    private int? _systemMemoryOverride;
    private readonly System.Collections.Generic.List<PlatformOperation> _pendingUnloads = new();
    private int _jobWorkerCount;

    public EngineSettings()
    {
        JobWorkerMaximumCount = Math.Max(1, Environment.ProcessorCount - 1);
        _jobWorkerCount = JobWorkerMaximumCount;
    }

    /// <summary>The device's model name as the system reports it.</summary>
    public string DeviceModel { get; set; } = "Headless Device";

    /// <summary>Whether this is a development build (the host runs one); a release build carries no developer tools.</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>The processor and graphics hardware the system reports.</summary>
    public DeviceFacts Device { get; } = new();

    /// <summary>The operating system's description as the system reports it.</summary>
    public string OperatingSystem { get; set; } = Environment.OSVersion.VersionString;

    /// <summary>How 3D physics is stepped.</summary>
    public SimulationMode PhysicsSimulationMode { get; set; } = SimulationMode.FixedStep;

    /// <summary>How 2D physics is stepped.</summary>
    public SimulationMode Physics2DSimulationMode { get; set; } = SimulationMode.FixedStep;

    /// <summary>Whether 3D physics copies transforms automatically before queries.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Whether 2D physics copies transforms automatically before queries.</summary>
    public bool AutoSyncTransforms2D { get; set; } = true;

    /// <summary>The current quality level.</summary>
    public int QualityLevel { get; private set; }

    /// <summary>Whether the last quality change applied the expensive changes.</summary>
    public bool LastQualityChangeWasExpensive { get; private set; }

    /// <summary>Textures skip this many of their largest mip levels.</summary>
    public int GlobalTextureMipmapLimit { get; set; }

    /// <summary>The largest number of job worker threads the engine allows.</summary>
    public int JobWorkerMaximumCount { get; }

    /// <summary>The number of job worker threads, at most <see cref="JobWorkerMaximumCount"/>.</summary>
    public int JobWorkerCount
    {
        get => _jobWorkerCount;
        set => _jobWorkerCount = Math.Clamp(value, 0, JobWorkerMaximumCount);
    }

    /// <summary>Priority of background loading.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>How many times physics transforms were synchronised on request.</summary>
    public int TransformSyncCount { get; private set; }

    /// <summary>How many garbage collections the game asked for.</summary>
    public int GarbageCollectionCount { get; private set; }

    /// <summary>How many unloads of unused assets were started.</summary>
    public int UnloadUnusedAssetsCount { get; private set; }

    /// <summary>
    /// Runs when unused assets are unloaded; the asset layer sets it to release what nothing holds.
    /// </summary>
    public Action? UnloadUnusedAssetsHandler { get; set; }

    /// <summary>The device's system memory in MB: read from /proc/meminfo where there is one, unless overridden.</summary>
    public int SystemMemorySize => _systemMemoryOverride ?? ReadSystemMemoryMb();

    /// <summary>Makes <see cref="SystemMemorySize"/> report a fixed value (null returns to the real reading).</summary>
    public void OverrideSystemMemorySize(int? megabytes) => _systemMemoryOverride = megabytes;

    /// <summary>Switches quality level.</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = level;
        LastQualityChangeWasExpensive = applyExpensiveChanges;
    }

    /// <summary>Copies pending transform changes to the physics world.</summary>
    public void SyncTransforms() => TransformSyncCount++;

    /// <summary>Collects managed garbage now.</summary>
    public void CollectGarbage()
    {
        GarbageCollectionCount++;
        GC.Collect();
    }

    /// <summary>Starts unloading every asset nothing references; the operation completes at the end of the frame.</summary>
    public PlatformOperation UnloadUnusedAssetsAsync()
    {
        UnloadUnusedAssetsCount++;
        var op = new PlatformOperation();
        _pendingUnloads.Add(op);
        return op;
    }

    internal void CompletePendingUnloads()
    {
        if (_pendingUnloads.Count == 0)
        {
            return;
        }

        try
        {
            UnloadUnusedAssetsHandler?.Invoke();
        }
        finally
        {
            for (int i = 0; i < _pendingUnloads.Count; i++)
            {
                _pendingUnloads[i].Complete();
            }

            _pendingUnloads.Clear();
        }
    }

    private static int ReadSystemMemoryMb()
    {
        try
        {
            const string path = "/proc/meminfo";
            if (File.Exists(path))
            {
                foreach (var line in File.ReadLines(path))
                {
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                        {
                            return (int)(kb / 1024);
                        }
                    }
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
