namespace Corvane.Kinfolk.Items;

/// <summary>
/// A make-up or face-paint palette of the catalogue: its colours in swatch order. A premium palette is free like
/// the others but glitters and makes its strokes premium on the effects layer.
/// </summary>
public sealed class MakeupPaletteItem : Item
{
    /// <summary>The colours, in swatch order.</summary>
    public List<ColorPaletteItem> Items = new();

    /// <summary>Whether the palette is a premium one.</summary>
    public bool IsPremium;

    /// <summary>Whether the palette serves face paint rather than make-up.</summary>
    public bool IsFacepaint;
}
