namespace Corvane.Keystone.PerformanceTracker.Utils;

/// <summary>The process's memory figures of one probe, each -1 when unknown.</summary>
/// <param name="VirtualMemorySize">The virtual size in bytes.</param>
/// <param name="RealMemorySize">The resident plus swapped-out size in bytes.</param>
/// <param name="SwapInCounter">The major page faults, -1 when not read.</param>
public readonly record struct ProcessMemoryInfo(long VirtualMemorySize, long RealMemorySize, long SwapInCounter)
{
    /// <summary>The swapped-in size in bytes (faults times the page size), -1 when the counter is unknown.</summary>
    public long SwapInSize => SwapInCounter == -1 ? -1 : SwapInCounter * MemoryUtils.PageSize;
}
