using Corvane.Kinfolk.Activities.Shared;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>A tail decoration the tail step offers; its id is the name of its template.</summary>
public sealed class TailDecorScrollerData : ICellViewData
{
    /// <summary>The decoration hung on the tail.</summary>
    public SceneObject? _tailDecorPrefab;

    /// <summary>The decoration's id: its template's name.</summary>
    public string GetId() => _tailDecorPrefab?.Name ?? string.Empty;

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
