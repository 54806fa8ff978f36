namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>A plate, whose shadow is shown or hidden by an authored flag when it is created.</summary>
public sealed class CookingPlate : Component
{
    /// <summary>The plate's shadow; authored.</summary>
    public SceneObject? _shadow;

    /// <summary>Whether the shadow shows; authored.</summary>
    public bool _showShadow;

    /// <inheritdoc/>
    protected override void OnCreate() => _shadow?.SetActive(_showShadow);
}
