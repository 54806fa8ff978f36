namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The decorations of the teeth; per-id arrays have <see cref="Count"/> entries, indexed by the id.</summary>
public enum DecorationId
{
    /// <summary>Gold tooth (colour).</summary>
    GoldTooth = 1,

    /// <summary>Black tooth (colour).</summary>
    BlackTooth = 2,

    /// <summary>Silver tooth (colour).</summary>
    SilverTooth = 3,

    /// <summary>Silver braces (row).</summary>
    SilverBraces = 4,

    /// <summary>Colourful braces (row).</summary>
    ColorfulBraces = 5,

    /// <summary>Bronze braces (row).</summary>
    BronzeBraces = 6,

    /// <summary>Blue gem (item).</summary>
    BlueGem = 7,

    /// <summary>Pink gem (item).</summary>
    PinkGem = 8,

    /// <summary>Heart (item).</summary>
    Heart = 9,

    /// <summary>Star (item).</summary>
    Star = 10,

    /// <summary>Flower (item).</summary>
    Flower = 11,

    /// <summary>Bolt (item).</summary>
    Bolt = 12,

    /// <summary>The number of values.</summary>
    Count = 13,
}
