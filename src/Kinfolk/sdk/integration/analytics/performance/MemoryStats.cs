namespace Corvane.Keystone.PerformanceTracker.Internal.Model;

/// <summary>The memory figures of one screen window, in bytes (the swap-in rate in bytes per second, -1 when unknown).</summary>
/// <param name="RealMemory">The peak real memory.</param>
/// <param name="VirtualMemory">The peak virtual memory, when known.</param>
/// <param name="SystemFreeMemory">The lowest free system memory.</param>
/// <param name="SwapIn">The swap-in rate, -1 when unknown.</param>
public readonly record struct MemoryStats(long RealMemory, long? VirtualMemory, long SystemFreeMemory, long SwapIn);
