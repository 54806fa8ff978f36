namespace Corvane.Kinfolk.Activities;

/// <summary>The picture on the town's brick wall: the picture itself, whether the player made it, its file, and its colours.</summary>
public sealed class BrickWallData
{
    /// <summary>The picture shown, or none.</summary>
    public object? _visibleTexture;

    /// <summary>The picture is one of the player's paintings (released with the wall), not the default image.</summary>
    public bool _isUserGeneratedTexture;

    /// <summary>The picture's file, for the save; none for the default image.</summary>
    public string? _imagePath;

    /// <summary>The picture's colours; the wall's own when it brings none.</summary>
    public List<Color>? _colorsUsed;
}
