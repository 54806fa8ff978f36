using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Animation;

/// <summary>One keyframed curve of a clip: the transform it drives (a path below the player's object) and the value.</summary>
public sealed class TransformCurve
{
    /// <summary>Makes the curve.</summary>
    public TransformCurve(string path, TransformCurveProperty property, AnimationCurve curve)
    {
        Path = path ?? string.Empty;
        Property = property;
        Curve = curve;
    }

    /// <summary>Path of the driven transform below the player's object; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>The driven value.</summary>
    public TransformCurveProperty Property { get; }

    /// <summary>The value over the clip's time in seconds.</summary>
    public AnimationCurve Curve { get; }
}
