using System.Globalization;

namespace Corvane.Timeline;

/// <summary>A transform's position and rotation (local or world) and local scale, as a tween track saves and restores them.</summary>
public readonly record struct TransformState(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>The state of <paramref name="transform"/> in local or world space; zero position, identity rotation and zero scale without one.</summary>
    public static TransformState Of(Transform? transform, bool useLocalSpace)
    {
        if (transform is null)
        {
            return new TransformState(Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        }

        return useLocalSpace
            ? new TransformState(transform.LocalPosition, transform.LocalRotation, transform.LocalScale)
            : new TransformState(transform.Position, transform.Rotation, transform.LocalScale);
    }

    /// <summary>"Position: …, Rotation: …, Scale: …".</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}", "Position", Position, "Rotation", Rotation, "Scale", Scale);
}
