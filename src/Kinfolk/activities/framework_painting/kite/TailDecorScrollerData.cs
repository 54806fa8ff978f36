namespace Corvane.Kinfolk.Kite;

/// <summary>A tail decoration the tail step offers, by its preview rig; its id is the name of the rig's decoration.</summary>
public sealed class TailDecorScrollerData
{
    /// <summary>The decoration's preview rig.</summary>
    public TailDecorationScrollElement? _tailDecorPrefab;

    /// <summary>The decoration's preview rig.</summary>
    public TailDecorationScrollElement? TailDecorPrefab => _tailDecorPrefab;

    /// <summary>The decoration's id: the name of the rig's decoration.</summary>
    public string GetId() => _tailDecorPrefab?.Prefab?.Name ?? string.Empty;
}
