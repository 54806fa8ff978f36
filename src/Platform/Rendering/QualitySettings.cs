namespace Kinfolk.Platform.Rendering;

/// <summary>Render quality switches that game states change for their scenes.</summary>
public static class QualitySettings
{
    /// <summary>The number of bones per vertex used for skinning.</summary>
    public static SkinWeights SkinWeights { get; set; } = SkinWeights.TwoBones;

    /// <summary>How many display refreshes a frame waits for (0: vertical sync off).</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>The frame rate the engine aims for when vertical sync is off (−1: the platform's default).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Samples per pixel of multisample anti-aliasing (1: none).</summary>
    public static int AntiAliasing { get; set; } = 1;
}
