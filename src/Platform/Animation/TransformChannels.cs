/*
 * Maps a curve's path and property to a single float of a transform's local position or scale.
 * Resolve finds the target, and Read and Write then pick the component by the same property, so
 * the two switches must stay in step. Nothing is kept between calls.
 */
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

// Reading, writing and blending the transform values that clip curves drive; shared by the clip player and the mixers.
internal static class TransformChannels
{
    /// <summary>
    /// The result can be null, and Read and Write dereference their target, so check it first.
    /// </summary>
    public static Transform? Resolve(Transform root, TransformCurve curve) => curve.Path.Length == 0 ? root : root.Find(curve.Path);

    // An additive sample is the clip's change since its start, so a clip that starts at rest adds nothing there.
    public static float AdditiveChange(TransformCurve curve, float time) => curve.Curve.Evaluate(time) - curve.Curve.Evaluate(0f);

    /// <summary>
    /// Any property not listed reads scale Z, matching the default case in Write.
    /// </summary>
    public static float Read(Transform target, TransformCurveProperty property) => property switch
    {
        TransformCurveProperty.LocalPositionX => target.LocalPosition.X,
        TransformCurveProperty.LocalPositionY => target.LocalPosition.Y,
        TransformCurveProperty.LocalPositionZ => target.LocalPosition.Z,
        TransformCurveProperty.LocalScaleX => target.LocalScale.X,
        TransformCurveProperty.LocalScaleY => target.LocalScale.Y,
        _ => target.LocalScale.Z,
    };

    public static void Write(Transform target, TransformCurveProperty property, float value)
    {
        // Both vectors are fetched whole so the untouched components survive: writing 5 to
        // LocalPositionY over (1, 2, 3) stores (1, 5, 3).
        var position = target.LocalPosition;
        var scale = target.LocalScale;
        switch (property)
        {
            case TransformCurveProperty.LocalPositionX:
                position.X = value;
                break;
            case TransformCurveProperty.LocalPositionY:
                position.Y = value;
                break;
            case TransformCurveProperty.LocalPositionZ:
                position.Z = value;
                break;
            case TransformCurveProperty.LocalScaleX:
                scale.X = value;
                break;
            case TransformCurveProperty.LocalScaleY:
                scale.Y = value;
                break;
            default:
                scale.Z = value;
                break;
        }

        // Relies on the position members having the lowest enum values; one numbered above
        // LocalPositionZ would store the unchanged scale and lose the new value.
        if (property <= TransformCurveProperty.LocalPositionZ)
        {
            target.LocalPosition = position;
        }
        else
        {
            target.LocalScale = scale;
        }
    }
}
