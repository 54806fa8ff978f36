namespace Corvane.Kinfolk.Game.World;

/// <summary>The per-event settings of the seasonal events catalogue.</summary>
public sealed class SeasonalEventConfig
{
    /// <summary>The event described.</summary>
    public SeasonalEventType _event;

    /// <summary>The food store offers seasonal food during the event.</summary>
    public bool _hasSeasonalFood;

    /// <summary>Authored sound setting of the event.</summary>
    public int _soundSeasonalParam;

    /// <summary>Authored names of the event's sound banks.</summary>
    public List<string> _soundBanks = new();
}
