namespace Corvane.Kinfolk.Rendering;

/// <summary>Which icon pose and framing an icon render uses.</summary>
public enum IconConfigType
{
    /// <summary>The default icon.</summary>
    Default = 0,

    /// <summary>A wardrobe item on a character.</summary>
    Wardrobe = 1,

    /// <summary>A progression reward.</summary>
    ProgressionReward = 2,
}
