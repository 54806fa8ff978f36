namespace Corvane.Kinfolk.Game.Houses;

/// <summary>An authored entry of a location's holdables tray.</summary>
[Serializable]
public sealed class HoldableTrayItem
{
    /// <summary>The holdable's template tag (its type says which holdable).</summary>
    public HoldableActionObjectTag? _template;

    /// <summary>Free from the start.</summary>
    public bool _isUnlocked;
}
