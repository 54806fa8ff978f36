using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Items;

/// <summary>A ready-made layout of the vivarium's tray.</summary>
public sealed class VivariumPresetItem : VivariumItem
{
    /// <summary>The preset's layout.</summary>
    public VivariumGridData? _data;

    /// <summary>The preset's layout.</summary>
    public VivariumGridData? Data
    {
        get => _data;
        set => _data = value;
    }
}
