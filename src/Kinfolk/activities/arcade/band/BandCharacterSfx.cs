namespace Corvane.Kinfolk.Game.Band;

/// <summary>The sounds of a wish shown, failed and completed.</summary>
public sealed class BandCharacterSfx
{
    /// <summary>A wish appears.</summary>
    public EventReference _wishSpawnSfx;

    /// <summary>A wish failed.</summary>
    public EventReference _wishFailSfx;

    /// <summary>A wish completed.</summary>
    public EventReference _wishCompleteSfx;
}
