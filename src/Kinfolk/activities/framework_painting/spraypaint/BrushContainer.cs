namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>One container of the carousel: a column of cans showing one collection.</summary>
public sealed class BrushContainer
{
    /// <summary>The container's scene object.</summary>
    public SceneObject? _gameObject;

    /// <summary>Its instance of the collection template.</summary>
    public BrushCollectionComponent? _brushCollectionComponent;

    /// <summary>Its cans, one per brush of a collection.</summary>
    public SprayCan?[] _paintingTools = System.Array.Empty<SprayCan?>();

    /// <summary>The collection it shows.</summary>
    public int BrushCollectionIndex { get; private set; }

    /// <summary>Shows collection <paramref name="brushCollectionIndex"/> on every can and the collection part.</summary>
    public void Load(PaintingData data, int brushCollectionIndex)
    {
        var brushes = data._brushCollections[brushCollectionIndex]._brushes;
        for (int j = 0; j < _paintingTools.Length && j < brushes.Count; j++)
        {
            _paintingTools[j]?.Load(data, brushCollectionIndex, j);
        }

        _brushCollectionComponent?.Load(brushCollectionIndex, brushes);
        BrushCollectionIndex = brushCollectionIndex;
    }
}
