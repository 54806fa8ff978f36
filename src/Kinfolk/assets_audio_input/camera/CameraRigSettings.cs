using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>
/// The authored values of a location's camera rig: the pan limits, the inertia, the edge bands and
/// the focus and drag-response curves. Read once from content and never written.
/// </summary>
public sealed class CameraRigSettings : DataAsset
{
    /// <summary>Smallest scene x of the view's left edge.</summary>
    public float clampPositionLeft = 0.5f;

    /// <summary>Largest scene x of the view's right edge.</summary>
    public float clampPositionRight = 0.5f;

    /// <summary>Velocity factor per second of inertia.</summary>
    public float decelerationRate = 0.5f;

    /// <summary>Width of the screen-edge bands as a fraction of the screen width.</summary>
    public float characterWindowDragMargin = 0.25f;

    /// <summary>Distance beyond which a jump teleports first.</summary>
    public float jumpToTargetTeleportMinDistance = 1f;

    /// <summary>Strength of a camera shake.</summary>
    public float shakeStrength = 1f;

    /// <summary>Progress (0 to 1) of a focus animation over curve time.</summary>
    public List<CurveKey> curveFocusOnCharacter = new();

    /// <summary>Scroll speed (units per second) over the absolute follow intensity.</summary>
    public List<CurveKey> curveCharacterDragResponse = new();

    /// <summary>Builds a curve from authored keys.</summary>
    public static AnimationCurve ToCurve(List<CurveKey> keys)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < keys.Count; i++)
        {
            CurveKey k = keys[i];
            curve.AddKey(new Keyframe(k.time, k.value, k.inTangent, k.outTangent));
        }

        return curve;
    }
}
