namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The run-time stock of one holdables-tray entry.</summary>
public sealed class HoldableTrayItemRuntimeData
{
    /// <summary>Holdables put back into the tray and not yet taken out again.</summary>
    public int _stashedCount;

    /// <summary>Unlocked by a watched video.</summary>
    public bool _isUnlockedByVideo;

    /// <summary>Free from the start.</summary>
    public bool _isUnlockedFromStart = true;

    /// <summary>Whether the tray can give one now.</summary>
    public bool IsFree => _isUnlockedFromStart || _isUnlockedByVideo || _stashedCount > 0;
}
