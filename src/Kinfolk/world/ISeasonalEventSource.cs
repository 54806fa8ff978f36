namespace Corvane.Kinfolk.Game.World;

/// <summary>The seasonal event in force, as the world's seasonal scene dressing reads it.</summary>
public interface ISeasonalEventSource
{
    /// <summary>The event in force; <see cref="SeasonalEventType.None"/> when there is none.</summary>
    SeasonalEventType ActiveEvent { get; }
}
