using System;
using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

/// <summary>The device context a render pipeline draws a frame on; command lists executed on it run in the frame's order.</summary>
public sealed class RenderContext
{
    /// <summary>How many command lists have been executed on this context.</summary>
    public int ExecutedCommandBuffers { get; private set; }

    /// <summary>Runs a command list now, in its place in the frame.</summary>
    public void ExecuteCommandBuffer(CommandBuffer commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ExecutedCommandBuffers++;
        commands.Execute();
    }
}
