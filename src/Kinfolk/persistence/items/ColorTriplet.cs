namespace Corvane.Kinfolk.Items;

/// <summary>The three shades a make-up colour is drawn with on its swatch and on the face.</summary>
public sealed class ColorTriplet
{
    /// <summary>The colour itself; the brush paints with it.</summary>
    public Color BaseColor = Color.White;

    /// <summary>The lit shade.</summary>
    public Color HighlightColor = Color.White;

    /// <summary>The shaded shade.</summary>
    public Color ShadowColor = Color.White;
}
