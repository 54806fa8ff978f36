namespace Corvane.Kinfolk.Game.Band;

/// <summary>The song progress bar's skins.</summary>
public enum BandVfxProgressBarType
{
    /// <summary>While all goes well.</summary>
    Normal = 0,

    /// <summary>After a failed wish.</summary>
    Fail = 1,

    /// <summary>After the golden wish.</summary>
    Special = 2,
}
