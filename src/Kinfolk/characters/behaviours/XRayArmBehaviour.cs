using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// The arm of the clinic's X-ray machine: a drag does not move it; the finger's point on the arm's plane blends
/// the arm's joints between authored poses, and the machine's screen is on while the arm is dragged or a
/// character is inside.
/// </summary>
public class XRayArmBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>The screen timeline's bookmark that turns it on.</summary>
    public const string ScreenOnBookmark = "ScreenOn";

    /// <summary>The screen timeline's bookmark that turns it off.</summary>
    public const string ScreenOffBookmark = "ScreenOff";

    private Plane _plane;
    private XRayArmReadonlyData? xRayArmReadonlyData;
    private bool _isScreenOn;
    private bool _isDragging;
    private bool _isCharacterInMachine;

    /// <summary>Whether the screen is on.</summary>
    public bool IsScreenOn => _isScreenOn;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        xRayArmReadonlyData = actionObject.GetActionObjectReadonlyData<XRayArmReadonlyData>();
        if (xRayArmReadonlyData?._planePoint is { } point)
        {
            Vector3 normal = RotationMath.SafeNormalize(point.Forward);
            _plane = new Plane(normal, -Vector3.Dot(normal, point.Position));
        }
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        _isDragging = true;
        UpdateScreenState();
    }

    /// <inheritdoc />
    public override void ReleaseCancel(Ray ray) => StopDragging();

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray) => StopDragging();

    /// <summary>The drag ended.</summary>
    public void StopDragging()
    {
        _isDragging = false;
        UpdateScreenState();
    }

    /// <summary>A character went into the machine.</summary>
    public void OnCharacterEnteredXray()
    {
        _isCharacterInMachine = true;
        UpdateScreenState();
    }

    /// <summary>The character left the machine.</summary>
    public void OnCharacterLeftXray()
    {
        _isCharacterInMachine = false;
        UpdateScreenState();
    }

    /// <summary>Turns the screen on or off when that changes; nothing plays otherwise.</summary>
    public void UpdateScreenState()
    {
        bool on = _isDragging || _isCharacterInMachine;
        if (on == _isScreenOn)
        {
            return;
        }

        _isScreenOn = on;
        xRayArmReadonlyData?._screenTimeline?.Player.PlayBookmark(on ? ScreenOnBookmark : ScreenOffBookmark);
    }

    /// <summary>The finger's point on the arm's plane poses the arm; a ray along the plane or pointing away does nothing.</summary>
    public override void UpdateDragPosition(Ray ray)
    {
        if (xRayArmReadonlyData is not { } data)
        {
            return;
        }

        float along = Vector3.Dot(ray.Direction, _plane.Normal);
        if (System.MathF.Abs(along) <= 8f * float.Epsilon)
        {
            return;
        }

        float distance = -(Vector3.Dot(ray.Origin, _plane.Normal) + _plane.D) / along;
        if (distance <= 0f)
        {
            return;
        }

        UpdateGradientBand(ray.Origin + (ray.Direction * distance), data._blendPoints, data._jointChain);
    }

    /// <summary>
    /// Gradient-band blending: each pose's weight is the smallest, over the other poses, of how far the sample lies
    /// short of the other pose along the line between them; the joints take the weighted spherical blend.
    /// </summary>
    public static void UpdateGradientBand(Vector3 samplePoint, BlendPoint[] blendPoints, Transform[] jointChain)
    {
        if (blendPoints.Length == 0)
        {
            return;
        }

        float sum = 0f;
        for (int i = 0; i < blendPoints.Length; i++)
        {
            Vector3 p = blendPoints[i]._position;
            float weight = 1f;
            for (int j = 0; j < blendPoints.Length; j++)
            {
                if (j == i)
                {
                    continue;
                }

                Vector3 toOther = blendPoints[j]._position - p;
                float lengthSquared = toOther.LengthSquared();
                float share = lengthSquared > 0f ? System.Math.Clamp(1f - (Vector3.Dot(samplePoint - p, toOther) / lengthSquared), 0f, 1f) : 0f;
                weight = System.MathF.Min(weight, share);
            }

            blendPoints[i]._weight = weight;
            sum += weight;
        }

        if (sum <= 0f)
        {
            return;
        }

        for (int k = 0; k < jointChain.Length; k++)
        {
            Quaternion rotation = blendPoints[0]._armJoints[k]._rotation;
            float accumulated = blendPoints[0]._weight / sum;
            for (int j = 1; j < blendPoints.Length; j++)
            {
                float weight = blendPoints[j]._weight;
                if (weight <= 0f)
                {
                    continue;
                }

                accumulated += weight / sum;
                rotation = Quaternion.Slerp(rotation, blendPoints[j]._armJoints[k]._rotation, weight / sum / accumulated);
            }

            jointChain[k].LocalRotation = rotation;
        }
    }
}
