namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>A mode card of the selection screen.</summary>
public struct VrModeOption
{
    /// <summary>The mode it plays.</summary>
    public GameMode _mode;

    /// <summary>Its card.</summary>
    public ModeOptionUI? _modeOptionUI;
}
