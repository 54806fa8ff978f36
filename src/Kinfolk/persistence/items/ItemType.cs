namespace Corvane.Kinfolk.Persistence;

/// <summary>Kinds of catalogue items; numbers are fixed.</summary>
public enum ItemType
{
    /// <summary>No type.</summary>
    None = 0,

    /// <summary>Food.</summary>
    Food = 1,

    /// <summary>Clothes.</summary>
    Wardrobe = 2,

    /// <summary>Furniture.</summary>
    Furniture = 3,

    /// <summary>Props.</summary>
    Prop = 4,

    /// <summary>Characters.</summary>
    Character = 5,

    /// <summary>Currencies.</summary>
    Currency = 6,

    /// <summary>Vivarium blocks.</summary>
    VivariumBlock = 9,

    /// <summary>Vivarium critters.</summary>
    VivariumCritter = 10,

    /// <summary>Vivarium presets.</summary>
    VivariumPreset = 11,

    /// <summary>Vivarium decorations.</summary>
    VivariumDecoration = 12,
}
