using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// One keyframed curve of a clip: the transform it drives (a path below the player's object) and the value.
/// Content authors one with <c>path</c>, <c>property</c> and <c>curve</c>.
/// </summary>
public sealed class TransformCurve : IAuthoredCallbacks
{
    [Authored]
    private string path;

    [Authored]
    private TransformCurveProperty property;

    [Authored]
    private AnimationCurve curve;

    /// <summary>Makes the curve.</summary>
    public TransformCurve(string path, TransformCurveProperty property, AnimationCurve curve)
    {
        this.path = path ?? string.Empty;
        this.property = property;
        this.curve = curve;
    }

    // Content fills the fields.
    private TransformCurve()
        : this(string.Empty, TransformCurveProperty.LocalPositionX, null!)
    {
    }

    /// <summary>Path of the driven transform below the player's object; empty for the object itself.</summary>
    public string Path => path ??= string.Empty;

    /// <summary>The driven value.</summary>
    public TransformCurveProperty Property => property;

    /// <summary>The value over the clip's time in seconds.</summary>
    public AnimationCurve Curve => curve;

    void IAuthoredCallbacks.OnBeforeSerialize()
    {
    }

    void IAuthoredCallbacks.OnAfterDeserialize()
    {
        if (curve is null)
        {
            throw new AuthoredFieldException("curve", "a clip's curve needs its keys.");
        }
    }
}
