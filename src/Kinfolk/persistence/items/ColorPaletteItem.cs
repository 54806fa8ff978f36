namespace Corvane.Kinfolk.Items;

/// <summary>One colour of a make-up palette: its id, which names it in the analytics, and its shades.</summary>
public sealed class ColorPaletteItem
{
    /// <summary>The colour's id within its palette.</summary>
    public string Id = string.Empty;

    /// <summary>The colour's shades.</summary>
    public ColorTriplet Color3 = new();
}
