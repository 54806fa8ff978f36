namespace Corvane.Kinfolk.Activities;

/// <summary>A saved kite: what was made, and the file names of its painting and its painting effect under the kites' folder.</summary>
public sealed class KiteSaveData
{
    /// <summary>What was made.</summary>
    public CreatedKiteData _data = new();

    /// <summary>The painting's file name (a plain name under "Activities/Kite").</summary>
    public string? _paintingTexturePath;

    /// <summary>The painting effect's file name (a plain name under "Activities/Kite").</summary>
    public string? _paintingFxTexturePath;
}
