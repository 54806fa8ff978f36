namespace Corvane.Kinfolk.Kite;

/// <summary>A shape's kite template, whose root carries a <see cref="KiteController"/>.</summary>
public sealed class KiteShapePrefab
{
    /// <summary>The shape.</summary>
    public KiteShape _kiteShape = KiteShape.None;

    /// <summary>The kite template of that shape.</summary>
    public SceneObject? Prefab;

    /// <summary>The shape.</summary>
    public KiteShape Shape => _kiteShape;
}
