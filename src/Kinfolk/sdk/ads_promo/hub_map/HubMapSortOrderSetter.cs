namespace Corvane.HubMap;

/// <summary>An authored sort order of a renderer of the hub map; it has no behaviour at run time.</summary>
public sealed class HubMapSortOrderSetter : Component
{
    /// <summary>The renderer.</summary>
    public Renderer? _targetRenderer;

    /// <summary>Its sort order.</summary>
    public int _sortOrder;
}
