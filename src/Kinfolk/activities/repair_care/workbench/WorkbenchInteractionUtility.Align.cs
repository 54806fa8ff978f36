using Corvane.Kinfolk.ProceduralAnimation.IK;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Turning the prop towards the player while a tool works on one of its parts, and back afterwards.</summary>
public static partial class WorkbenchInteractionUtility
{
    /// <summary>The direction a worked part's up is turned to: the up axis tilted 42° towards the back of the bench.</summary>
    public static readonly Vector3 AlignedUp = new(0f, 0.7431448f, 0.6691307f);

    /// <summary>How long the prop waits before it turns to a tool's part.</summary>
    public const float AlignDelay = 0.2f;

    /// <summary>How long the prop's turn to a part and back takes.</summary>
    public const float AlignDuration = 0.25f;

    /// <summary>
    /// A tool begins on <paramref name="source"/>: after a short delay the prop turns so that the part's up faces
    /// <see cref="AlignedUp"/> and moves so that the part stands a little below the middle of the screen. The pose the
    /// prop had is returned, for <see cref="EndPropAlign"/>.
    /// </summary>
    public static void BeginPropAlign(WorkbenchPropPartComponent source, Camera camera, out Vector3 initialPosition, out Quaternion initialRotation)
    {
        var root = (source._prop?.RootPart ?? source).Transform;
        var target = (source._runtimeParent ?? source).Transform;
        var aligned = GetAlignedRotation(root, target, AlignedUp);
        initialPosition = root.Position;
        initialRotation = root.Rotation;
        PlatformLog.Log("[DEBUG] BeginPropAlign " + source.SceneObject.Name + " Saving initial position: " + initialPosition);
        StopAllTweens(false);
        var savedRotation = initialRotation;
        s_cancelTweens.Add(Tweens.DelayedCall(AlignDelay, () =>
        {
            if (!root.IsAlive || !target.IsAlive)
            {
                return;
            }

            root.Rotation = aligned;
            var position = GetAlignedPosition(root, target, camera);
            root.Rotation = savedRotation;
            TweenRoot(root, position, aligned);
        }));
    }

    /// <summary>The tool is done with <paramref name="source"/>: the prop goes back to the pose it had.</summary>
    public static void EndPropAlign(WorkbenchPropPartComponent source, Vector3 initialPosition, Quaternion initialRotation)
    {
        var root = (source._prop?.RootPart ?? source).Transform;
        StopAllTweens(false);
        TweenRoot(root, initialPosition, initialRotation);
        PlatformLog.Log("[DEBUG] EndPropAlign " + source.SceneObject.Name + " Restoring initial position: " + initialPosition);
    }

    /// <summary>The root's rotation after the shortest turn that takes <paramref name="target"/>'s up to <paramref name="up"/>.</summary>
    public static Quaternion GetAlignedRotation(Transform root, Transform target, Vector3 up) =>
        Quaternion.Normalize(IKMath.FromToRotation(target.Up, up) * root.Rotation);

    /// <summary>The root position that brings <paramref name="target"/> to the screen point (50 %, 40 %) at its present depth.</summary>
    public static Vector3 GetAlignedPosition(Transform root, Transform target, Camera camera)
    {
        float depth = camera.WorldToScreenPoint(target.Position).Z;
        var q = camera.ScreenToWorldPoint(new Vector3(0.5f * Screen.Width, 0.4f * Screen.Height, depth));
        return q - target.Position + root.Position;
    }

    // The root's world position and rotation to a pose, 0.25 s each, eased in and out; dropped when interrupted.
    private static void TweenRoot(Transform root, Vector3 position, Quaternion rotation)
    {
        var fromPosition = root.Position;
        var fromRotation = root.Rotation;
        s_cancelTweens.Add(Tweens.Float(AlignDuration, t =>
        {
            if (root.IsAlive)
            {
                root.Position = Vector3.Lerp(fromPosition, position, t);
            }
        }, EaseType.InOutCirc));
        s_cancelTweens.Add(Tweens.Float(AlignDuration, t =>
        {
            if (root.IsAlive)
            {
                root.Rotation = Quaternion.Slerp(fromRotation, rotation, t);
            }
        }, EaseType.InOutCirc));
    }
}
