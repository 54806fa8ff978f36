namespace Corvane.Kinfolk.Activities;

/// <summary>The selection record of a colour: its palette, the colour, and whether a palette focus chose it.</summary>
public sealed class ColorSelectionData
{
    /// <summary>The colour's palette.</summary>
    public MakeupPaletteItem _palette;

    /// <summary>The colour.</summary>
    public ColorPaletteItem _colorPaletteItem;

    /// <summary>True when focusing a palette chose the colour rather than a tap on it.</summary>
    public bool _fromFocus;

    /// <summary>Makes the record.</summary>
    public ColorSelectionData(MakeupPaletteItem palette, ColorPaletteItem colorPaletteItem, bool fromFocus)
    {
        _palette = palette;
        _colorPaletteItem = colorPaletteItem;
        _fromFocus = fromFocus;
    }
}
