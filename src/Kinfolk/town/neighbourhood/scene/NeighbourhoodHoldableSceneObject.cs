namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>An object the characters carry in the town's scripted introductions, with its hand anchors.</summary>
public sealed class NeighbourhoodHoldableSceneObject : Component
{
    /// <summary>The material given to the renderer, or none.</summary>
    public Material? _materialOverride;

    /// <summary>Where the left hand holds it.</summary>
    public Transform? _leftHandAnchor;

    /// <summary>Where the right hand holds it.</summary>
    public Transform? _rightHandAnchor;

    /// <summary>The object's renderer.</summary>
    public Renderer? _renderer;

    /// <summary>Where the left hand holds it.</summary>
    public Transform? LeftHandAnchor => _leftHandAnchor;

    /// <summary>Where the right hand holds it.</summary>
    public Transform? RightHandAnchor => _rightHandAnchor;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_materialOverride is not null && _renderer is not null)
        {
            _renderer.Material = _materialOverride;
        }
    }
}
