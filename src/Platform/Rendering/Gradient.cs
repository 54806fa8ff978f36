namespace Kinfolk.Platform.Rendering;

/// <summary>A colour gradient: colour keys over 0..1, blended linearly between them.</summary>
public sealed class Gradient
{
    /// <summary>The keys, by time; authored.</summary>
    public List<GradientColorKey> _colorKeys = new();

    /// <summary>The colour at a time (clamped to 0..1); white without keys.</summary>
    public Color Evaluate(float time)
    {
        if (_colorKeys.Count == 0)
        {
            return Color.White;
        }

        time = Math.Clamp(time, 0f, 1f);
        GradientColorKey previous = _colorKeys[0];
        if (time <= previous.Time)
        {
            return previous.Color;
        }

        for (int i = 1; i < _colorKeys.Count; i++)
        {
            var next = _colorKeys[i];
            if (time <= next.Time)
            {
                float span = next.Time - previous.Time;
                return Color.Lerp(previous.Color, next.Color, span > 0f ? (time - previous.Time) / span : 1f);
            }

            previous = next;
        }

        return previous.Color;
    }
}
