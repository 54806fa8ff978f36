namespace Corvane.Kinfolk.Rendering;

/// <summary>How an <see cref="AmbientColorMultiplier"/> changes the evening and effect ambient colours.</summary>
public enum AmbientColorOverrideType
{
    /// <summary>Tints the colours by the multipliers.</summary>
    Multiply = 0,

    /// <summary>Sends the multipliers in place of the colours.</summary>
    Override = 1,

    /// <summary>Adds the multipliers to the colours.</summary>
    Add = 2,

    /// <summary>Leaves the colours as they are.</summary>
    None = 3,
}
