namespace Kinfolk.Platform.Compute;

/// <summary>A point in the GPU's work that later work (or the CPU) can wait for.</summary>
public sealed class GraphicsFence
{
    /// <summary>Whether the work before the fence has finished.</summary>
    public bool Passed { get; internal set; }
}
