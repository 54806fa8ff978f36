using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Kite;

/// <summary>The kite templates of the shapes, read by both kite states.</summary>
public sealed class KiteShapesData : DataAsset
{
    /// <summary>One entry per shape.</summary>
    public List<KiteShapePrefab> _kiteShapes = new();

    /// <summary>One entry per shape.</summary>
    public List<KiteShapePrefab> KiteShapes => _kiteShapes;

    /// <summary>The template of the first entry with the shape, or none.</summary>
    public SceneObject? Find(KiteShape shape)
    {
        for (int i = 0; i < _kiteShapes.Count; i++)
        {
            if (_kiteShapes[i] is { } entry && entry.Shape == shape)
            {
                return entry.Prefab;
            }
        }

        return null;
    }
}
