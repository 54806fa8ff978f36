using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The six prop items that wishes, tutorials and activities refer to by role.</summary>
public sealed class ReferencedProps : DataAsset
{
    /// <summary>The lawn mower.</summary>
    public Item? _lawnMower;

    /// <summary>The remote-control car.</summary>
    public Item? _rcCar;

    /// <summary>The maze.</summary>
    public Item? _maze;

    /// <summary>The paper planes.</summary>
    public Item? _paperPlanes;

    /// <summary>The kite.</summary>
    public Item? _kite;

    /// <summary>The skateboard.</summary>
    public Item? _skateboard;

    /// <summary>A new list of the six: RC car, lawn mower, maze, paper planes, kite, skateboard.</summary>
    public List<Item?> GetAllProps() => new() { _rcCar, _lawnMower, _maze, _paperPlanes, _kite, _skateboard };
}
