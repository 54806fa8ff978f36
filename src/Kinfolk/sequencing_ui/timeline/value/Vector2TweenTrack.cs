namespace Corvane.Timeline;

/// <summary>A value tween of a 2D vector.</summary>
public sealed class Vector2TweenTrack : TweenTrack
{
    /// <summary>Receives each value, when code attaches it.</summary>
    public Action<Vector2>? UpdateDelegate { get; set; }

    /// <summary>The value at progress 1.</summary>
    public Vector2 FinalValue { get; set; }

    /// <summary>The value at progress 0.</summary>
    public Vector2 StartValue { get; set; }

    /// <inheritdoc/>
    public override void InterpolateValue(float currentTime) => UpdateDelegate?.Invoke(StartValue + ((FinalValue - StartValue) * currentTime));
}
