namespace Kinfolk.Platform.Rendering;

/// <summary>Render quality switches that game states change for their scenes.</summary>
public static class QualitySettings
{
    /// <summary>The number of bones per vertex used for skinning.</summary>
    public static SkinWeights SkinWeights { get; set; } = SkinWeights.TwoBones;
}
