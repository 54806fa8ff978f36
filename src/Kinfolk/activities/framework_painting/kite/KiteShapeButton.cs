namespace Corvane.Kinfolk.Kite;

/// <summary>A 3D button of the shape choice that chooses one shape.</summary>
public sealed class KiteShapeButton : Component
{
    /// <summary>The shape this button chooses.</summary>
    public KiteShape _shape = KiteShape.None;

    private Action<KiteShape>? _onShapeClicked;

    /// <summary>The shape this button chooses.</summary>
    public KiteShape Shape => _shape;

    /// <summary>Chooses this button's shape through the callback.</summary>
    public void ProcessClick(Action<KiteShape> onShapeClicked)
    {
        _onShapeClicked = onShapeClicked;
        _onShapeClicked(_shape);
    }
}
