using Corvane.Kinfolk.Items;

namespace Corvane.Kinfolk.Activities;

/// <summary>One item of the vivarium tray (a block, preset, critter, food or tool) that a dragged object stands for.</summary>
public sealed class VivariumItemDescriptor
{
    /// <summary>The item.</summary>
    public Item? _item;
}
