namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>A character's tooth brushing, beside its need-station state: the brush in its hand and the brushing sound.</summary>
public sealed class BrushTeethState : IActionState
{
    /// <summary>The brush in the hand, or none.</summary>
    public SceneObject? _toothBrush;

    /// <summary>The brushing sound.</summary>
    public EventInstance _sfxInstance;

    /// <inheritdoc />
    public void Reset()
    {
        _toothBrush = null;
        _sfxInstance = default;
    }
}
