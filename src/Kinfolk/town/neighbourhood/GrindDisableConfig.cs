namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A grind spot switched off while a seasonal event is on (its decorations stand on the rail).</summary>
public sealed class GrindDisableConfig
{
    /// <summary>The event during which the spot is not ridden.</summary>
    public SeasonalEventType _season;

    /// <summary>The spot's index in the park's grind spots.</summary>
    public int _grindIndex;
}
