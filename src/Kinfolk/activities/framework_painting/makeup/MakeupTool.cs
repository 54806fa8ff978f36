namespace Corvane.Kinfolk.Activities;

/// <summary>One authored make-up tool: its kind, the face region it paints in, and its brush.</summary>
public sealed class MakeupTool
{
    /// <summary>The tool's kind.</summary>
    public ToolType Type;

    /// <summary>The region the tool paints in, and the one the camera focuses for it.</summary>
    public MaskRegion Region;

    /// <summary>The alpha the brush colour takes while this tool is selected.</summary>
    public float ColorAlpha = 1f;

    /// <summary>The brush radius in texels of the make-up texture.</summary>
    public float BrushSize = 100f;

    /// <summary>A world-space brush radius shown in the scene editor; painting does not use it.</summary>
    public float BrushWorldSize = 0.04f;
}
