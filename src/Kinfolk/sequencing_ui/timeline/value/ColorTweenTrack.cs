namespace Corvane.Timeline;

/// <summary>A value tween of a colour.</summary>
public sealed class ColorTweenTrack : TweenTrack
{
    /// <summary>Receives each value, when code attaches it.</summary>
    public Action<Color>? UpdateDelegate { get; set; }

    /// <summary>The value at progress 1.</summary>
    public Color FinalValue { get; set; } = Color.Clear;

    /// <summary>The value at progress 0.</summary>
    public Color StartValue { get; set; } = Color.Clear;

    /// <inheritdoc/>
    public override void InterpolateValue(float currentTime) => UpdateDelegate?.Invoke(new Color(StartValue.R + ((FinalValue.R - StartValue.R) * currentTime), StartValue.G + ((FinalValue.G - StartValue.G) * currentTime), StartValue.B + ((FinalValue.B - StartValue.B) * currentTime), StartValue.A + ((FinalValue.A - StartValue.A) * currentTime)));
}
