using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A list of GPU commands run together by <see cref="Execute"/>. Headless the commands run on the CPU
/// in order, so every fence has passed once its list has run.
/// </summary>
public sealed class CommandBuffer : IDisposable
{
    private readonly List<Action> _commands = new();
    private KernelContext _context = new();
    private bool _released;

    private RenderTexture? _target;

    /// <summary>Makes an empty list with a name shown in GPU captures.</summary>
    public CommandBuffer(string name)
    {
        Name = name;
    }

    /// <summary>The list's name.</summary>
    public string Name { get; }

    /// <summary>Sets a vector parameter for following dispatches.</summary>
    public void SetComputeVectorParam(ComputeShader shader, string name, Vector4 value) => _commands.Add(() => _context._vectors[name] = value);

    /// <summary>Binds a texture for following dispatches.</summary>
    public void SetComputeTextureParam(ComputeShader shader, int kernel, string name, RenderTexture texture) => _commands.Add(() => _context._textures[name] = texture);

    /// <summary>Binds a buffer for following dispatches.</summary>
    public void SetComputeBufferParam(ComputeShader shader, int kernel, string name, ComputeBuffer buffer) => _commands.Add(() => _context._buffers[name] = buffer);

    /// <summary>Runs a kernel over thread groups.</summary>
    public void DispatchCompute(ComputeShader shader, int kernel, int groupsX, int groupsY, int groupsZ) => _commands.Add(() =>
    {
        _context.Groups = (groupsX, groupsY, groupsZ);
        shader.Run(kernel, _context);
    });

    /// <summary>Makes the texture the target of the following clears.</summary>
    public void SetRenderTarget(RenderTexture target) => _commands.Add(() => _target = target);

    /// <summary>Clears the current target's colour (when asked) to the colour; headless there is no depth to clear.</summary>
    public void ClearRenderTarget(bool clearDepth, bool clearColor, Vector4 backgroundColor) => _commands.Add(() =>
    {
        if (clearColor)
        {
            (_target ?? throw new InvalidOperationException("No render target is set.")).Clear(backgroundColor);
        }
    });

    /// <summary>Copies one texture into another of the same size.</summary>
    public void CopyTexture(RenderTexture source, RenderTexture destination) => _commands.Add(() => destination.CopyFrom(source));

    /// <summary>Draws every texel of a source through a material into a target of the same size.</summary>
    public void Blit(RenderTexture source, RenderTexture destination, Material material) => _commands.Add(() =>
    {
        for (int y = 0; y < destination.Height; y++)
        {
            for (int x = 0; x < destination.Width; x++)
            {
                destination.SetTexel(x, y, material.Shade(source.GetTexel(x, y)));
            }
        }
    });

    /// <summary>Places a fence after every command so far.</summary>
    public GraphicsFence CreateGraphicsFence()
    {
        var fence = new GraphicsFence();
        _commands.Add(() => fence.Passed = true);
        return fence;
    }

    /// <summary>Makes the following commands wait for a fence.</summary>
    public void WaitOnGraphicsFence(GraphicsFence fence) => _commands.Add(() =>
    {
        if (!fence.Passed)
        {
            throw new InvalidOperationException("Waiting on a fence that no executed work places.");
        }
    });

    /// <summary>Runs the commands in order.</summary>
    public void Execute()
    {
        ObjectDisposedException.ThrowIf(_released, this);
        GraphicsDevice.ExecutedCommandBuffers++;
        _context = new KernelContext();
        for (int i = 0; i < _commands.Count; i++)
        {
            _commands[i]();
        }
    }

    /// <summary>Releases the list.</summary>
    public void Release()
    {
        _released = true;
        _commands.Clear();
    }

    /// <inheritdoc/>
    public void Dispose() => Release();
}
