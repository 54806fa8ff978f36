namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A skater on the ice rink: its angle on the circle and the skates it wears.</summary>
public sealed class IceRinkActionState : IActionState
{
    /// <summary>The skater's angle on the circle, in radians, kept below two pi.</summary>
    public float _rotationPhase;

    /// <summary>The skate under the left ankle.</summary>
    public SceneObject? _leftSkate;

    /// <summary>The skate under the right ankle.</summary>
    public SceneObject? _rightSkate;

    /// <inheritdoc />
    public void Reset()
    {
        _rotationPhase = 0f;
        _leftSkate = null;
        _rightSkate = null;
    }
}
