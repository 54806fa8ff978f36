namespace Corvane.Kinfolk.Rendering;

/// <summary>The default shader and materials a pipeline asset answers with.</summary>
public sealed class DefaultMaterialData
{
    /// <summary>The default shader's name.</summary>
    public string? defaultShader;

    /// <summary>The default 3D material.</summary>
    public MaterialAsset? default3d;

    /// <summary>The default interface material.</summary>
    public MaterialAsset? defaultUi;

    /// <summary>The default particle material.</summary>
    public MaterialAsset? defaultParticle;
}
