namespace Corvane.Kinfolk.Rendering;

/// <summary>What the pipeline needs to know of the platform's rendering.</summary>
public static class SystemRenderSettings
{
    /// <summary>Whether the platform's depth buffer runs from 1 at the near plane to 0 at the far one.</summary>
    public static bool ReverseZBuffer => GraphicsDevice.UsesReversedZBuffer;
}
