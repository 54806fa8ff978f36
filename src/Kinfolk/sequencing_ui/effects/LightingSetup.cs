namespace Corvane.Kinfolk.Effects;

/// <summary>The lighting of a location through the day.</summary>
public enum LightingSetup
{
    /// <summary>Day light.</summary>
    Day = 0,

    /// <summary>Evening light.</summary>
    Evening = 1,

    /// <summary>Night light.</summary>
    Night = 2,
}
