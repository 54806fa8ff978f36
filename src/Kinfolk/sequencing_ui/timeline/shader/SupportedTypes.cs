namespace Corvane.Timeline;

/// <summary>The kind of material property a shader property clip animates.</summary>
public enum SupportedTypes
{
    /// <summary>A colour.</summary>
    Color = 0,

    /// <summary>A float.</summary>
    Float = 1,

    /// <summary>A texture's offset, and with it optionally its scale.</summary>
    Texture = 2,

    /// <summary>A four-component vector.</summary>
    Vector = 3,

    /// <summary>A float within a range, animated like a float.</summary>
    Range = 4,
}
