namespace Corvane.Kinfolk.Activities;

/// <summary>One piece of the vivarium's catalogue with the scene object spawned for it, when there is one.</summary>
public sealed class VivariumItemDescriptor
{
    /// <summary>The catalogue item.</summary>
    public VivariumItem? _item;

    /// <summary>The item's spawned controller; none until spawned.</summary>
    public ItemController? _instance;
}
