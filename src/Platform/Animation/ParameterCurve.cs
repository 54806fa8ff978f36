using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// One animated parameter of an object: the dotted path of the float field it drives (a float field, or a
/// float field of a struct field, such as <c>position.x</c>) and the curve of its value over time in seconds.
/// </summary>
public sealed class ParameterCurve
{
    /// <summary>The dotted path of the driven float field; the last step may differ in case (<c>x</c> for <c>X</c>).</summary>
    public string field = string.Empty;

    /// <summary>The value over time in seconds.</summary>
    public AnimationCurve? curve;

    /// <summary>Makes an empty curve; content fills its fields.</summary>
    public ParameterCurve()
    {
    }

    /// <summary>Makes a curve driving <paramref name="field"/>.</summary>
    public ParameterCurve(string field, AnimationCurve curve)
    {
        this.field = field;
        this.curve = curve;
    }
}
