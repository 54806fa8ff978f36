namespace Corvane.Kinfolk.Game.Band;

/// <summary>Which beat an effect marks.</summary>
public enum BandBeatType
{
    /// <summary>Beat 1 of a bar.</summary>
    First = 0,

    /// <summary>Beats 2 to 4.</summary>
    Other = 1,

    /// <summary>Half a beat after a beat.</summary>
    Off = 2,
}
