namespace Corvane.Kinfolk.Activities;

/// <summary>A saved spray-paint picture with the paths of its two picture files.</summary>
public struct SprayPaintSaveData
{
    /// <summary>The saved record.</summary>
    public SprayPaintPaintingData? _data;

    /// <summary>The wall picture's file.</summary>
    public string _paintingTexturePath;

    /// <summary>The effects picture's file.</summary>
    public string _paintingFxTexturePath;

    /// <summary>The last stencil was painted, or the picture is free-form.</summary>
    public bool _isCompleted;

    /// <summary>The colours used; none where the caller asked for no colours.</summary>
    public List<Color>? _usedColors;
}
