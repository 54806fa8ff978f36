namespace Corvane.Kinfolk.Kite;

/// <summary>A saved kite as the kite manager hands it out: its record and the full paths of its two picture files.</summary>
public sealed class KiteSaveData
{
    /// <summary>The saved record: slot, shape and tail decorations.</summary>
    public CreatedKiteData _data = new();

    /// <summary>The full path of the painted picture ("painting").</summary>
    public string? _paintingTexturePath;

    /// <summary>The full path of the glitter mask ("paintingFx").</summary>
    public string? _paintingFxTexturePath;
}
