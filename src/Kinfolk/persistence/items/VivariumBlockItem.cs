using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Items;

/// <summary>A block of the vivarium's tray.</summary>
public sealed class VivariumBlockItem : VivariumItem
{
    /// <summary>The kind of block placed.</summary>
    public VivariumBlockType _blockType;

    /// <summary>The kind of block placed.</summary>
    public VivariumBlockType BlockType
    {
        get => _blockType;
        set => _blockType = value;
    }
}
