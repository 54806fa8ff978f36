namespace Corvane.Kinfolk.Items;

/// <summary>A piece of the vivarium (a block, a critter, a preset or a decoration), placed from the vivarium's tray.</summary>
public class VivariumItem : Item
{
    /// <summary>The sound played when the piece is selected in the tray.</summary>
    public EventReference _selectSfx;

    /// <summary>The piece is never listed in the tray.</summary>
    public bool _hideInTray;

    /// <summary>The sound played when the piece is selected in the tray.</summary>
    public EventReference SelectSfx
    {
        get => _selectSfx;
        set => _selectSfx = value;
    }

    /// <summary>The piece is never listed in the tray.</summary>
    public bool HideInTray
    {
        get => _hideInTray;
        set => _hideInTray = value;
    }
}
