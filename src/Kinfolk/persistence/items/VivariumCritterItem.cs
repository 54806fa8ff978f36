using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Items;

/// <summary>A critter of the vivarium's tray.</summary>
public sealed class VivariumCritterItem : VivariumItem
{
    /// <summary>The kind of critter placed.</summary>
    public VivariumCritterType _critterType;

    /// <summary>The kind of critter placed.</summary>
    public VivariumCritterType CritterType
    {
        get => _critterType;
        set => _critterType = value;
    }
}
