namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>Ties a vivarium item's action object to its controller and snapping object; authored.</summary>
public sealed class VivariumItemActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The item's snapping motion; authored.</summary>
    public SnappingObject? _snappingObject;

    /// <summary>The item's controller; authored.</summary>
    public VivariumItemController? _itemController;

    /// <summary>The item's snapping motion.</summary>
    public SnappingObject? SnappingObject
    {
        get => _snappingObject;
        set => _snappingObject = value;
    }

    /// <summary>The item's controller.</summary>
    public VivariumItemController? ItemController
    {
        get => _itemController;
        set => _itemController = value;
    }
}
