namespace Kinfolk.Platform.Core;

/// <summary>
/// The one switch of the per-frame answers kept while their inputs stand (job lists rebuilt only when their inputs
/// change, a layer's weight work skipped at its target, a pass with nothing to switch). Each cached answer is
/// exactly the one worked out again, so turning them off changes only the time a frame takes: a run with them off
/// is the uncached path a test compares against. Set between runs, not during a frame.
/// </summary>
public static class FrameCaches
{
    /// <summary>Whether the cached answers are used; on by default.</summary>
    public static bool Enabled { get; set; } = true;
}
