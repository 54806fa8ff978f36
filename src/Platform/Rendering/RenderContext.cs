using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// The device context a render pipeline draws a frame on; command lists executed on it run in the frame's order.
/// Instanced procedural draws are recorded (headless nothing is rasterised) so that what was drawn can be counted.
/// </summary>
public sealed class RenderContext
{
    private readonly List<InstancedDraw> _draws = new();
    private readonly List<MaterialPropertyBlock> _blocks = new();

    /// <summary>How many command lists have been executed on this context.</summary>
    public int ExecutedCommandBuffers { get; private set; }

    /// <summary>The instanced draws recorded since the last <see cref="ClearDraws"/>.</summary>
    public IReadOnlyList<InstancedDraw> InstancedDraws => _draws;

    /// <summary>Runs a command list now, in its place in the frame.</summary>
    public void ExecuteCommandBuffer(CommandBuffer commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ExecutedCommandBuffers++;
        commands.Execute();
    }

    /// <summary>Records an instanced procedural draw; the block is copied, so it may change before the next draw.</summary>
    public void DrawMeshInstancedProcedural(Mesh mesh, int subMeshIndex, Material material, int shaderPass, int instanceCount, MaterialPropertyBlock? properties = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (_blocks.Count == _draws.Count)
        {
            _blocks.Add(new MaterialPropertyBlock());
        }

        var copy = _blocks[_draws.Count];
        copy.Clear();
        if (properties is not null)
        {
            copy.CopyFrom(properties);
        }

        _draws.Add(new InstancedDraw(mesh, subMeshIndex, material, shaderPass, instanceCount, copy));
    }

    /// <summary>Forgets the recorded draws, keeping their storage.</summary>
    public void ClearDraws() => _draws.Clear();
}
