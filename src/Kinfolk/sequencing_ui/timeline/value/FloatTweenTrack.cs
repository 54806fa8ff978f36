namespace Corvane.Timeline;

/// <summary>A value tween of a float.</summary>
public sealed class FloatTweenTrack : TweenTrack
{
    /// <summary>Receives each value, when code attaches it.</summary>
    public Action<float>? UpdateDelegate { get; set; }

    /// <summary>The value at progress 1.</summary>
    public float FinalValue { get; set; }

    /// <summary>The value at progress 0.</summary>
    public float StartValue { get; set; }

    /// <inheritdoc/>
    public override void InterpolateValue(float currentTime) => UpdateDelegate?.Invoke(StartValue + ((FinalValue - StartValue) * currentTime));
}
