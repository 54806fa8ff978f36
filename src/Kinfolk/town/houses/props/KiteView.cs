namespace Corvane.Kinfolk.Game.Houses;

/// <summary>One kite shape of the kite prop: its shape number, its renderer and its scene object.</summary>
[Serializable]
public sealed class KiteView
{
    /// <summary>The kite shape number of the save.</summary>
    public int _shapeId;

    /// <summary>The shape's renderer (its material takes the painting).</summary>
    public Renderer? _renderer;

    /// <summary>The shape's scene object.</summary>
    public SceneObject? _shapeObject;
}
