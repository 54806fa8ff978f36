using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Effects;

/// <summary>The hover highlight's colour in one day phase.</summary>
public struct DayPhaseToShineColor
{
    /// <summary>The colour.</summary>
    public Color _color;

    /// <summary>The day phase.</summary>
    public DayPhaseType _phaseType;
}
