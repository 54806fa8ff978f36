namespace Corvane.Keystone.PerformanceTracker.Utils;

/// <summary>The system's memory figure of one probe.</summary>
/// <param name="FreeResidentMemorySize">The memory available to the system in bytes, -1 when unknown.</param>
public readonly record struct SystemMemoryInfo(long FreeResidentMemorySize);
