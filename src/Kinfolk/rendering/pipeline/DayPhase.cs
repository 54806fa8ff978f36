namespace Corvane.Kinfolk.Rendering;

/// <summary>Which look of the day a main light belongs to.</summary>
public enum DayPhase
{
    /// <summary>The day light.</summary>
    Day = 0,

    /// <summary>The evening light, blended into from a day light.</summary>
    Evening = 1,

    /// <summary>The night light.</summary>
    Night = 2,
}
