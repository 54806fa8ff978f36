/*
 * Turns its own pieces through the base class, then derives the local z angles of two companion
 * folds from where its own transform ends up. The base turn has to come first, since the mirror
 * step and _foldC both read the transform it changes. The companions keep their x and y angles.
 */
namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A hinge fold over a ridge that two companion folds follow: their angles come from the fold mirrored over the ridge.</summary>
public sealed class PaperPlanePlanStepFoldBoat : PaperPlanePlanStepFoldRotation
{
    /// <summary>The two companion folds.</summary>
    public PaperPlanePlanStepFold? _foldB, _foldC;

    /// <summary>The ridge's three points.</summary>
    public Transform? _halfwayA, _halfwayB, _tip;

    /// <inheritdoc />
    public override void Fold(float percent)
    {
        base.Fold(percent);
        if (percent == 0f)
        {
            _foldB?.ResetFold();
            _foldC?.ResetFold();
            return;
        }

        if (_halfwayA is null || _halfwayB is null || _tip is null)
        {
            return;
        }

        var a = _halfwayA.Position;
        var b = _halfwayB.Position;
        var normal = Vector3.Cross(b - a, _tip.Position - a);
        // Ridge points in one line give a cross product near zero, which has no direction to
        // normalise, so the y axis stands in.
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var s = Transform.Position;
        var mirrored = s - (2f * Vector3.Dot(s - a, normal) * normal);
        // The angle at _halfwayB between the fold and its mirror image. A fold lying in the
        // ridge's plane gives 0 and sets _foldB to 180; an angle of 60 sets it to 120.
        float angle = AngleBetween(mirrored - b, s - b);
        if (_foldB is not null)
        {
            var e = EulerOf(_foldB.Transform.LocalRotation);
            _foldB.Transform.LocalRotation = FromEuler(e.X, e.Y, 180f - angle);
        }

        if (_foldC is not null)
        {
            var e = EulerOf(_foldC.Transform.LocalRotation);
            _foldC.Transform.LocalRotation = FromEuler(e.X, e.Y, EulerOf(Transform.LocalRotation).Z);
        }
    }

    private static float AngleBetween(Vector3 u, Vector3 v)
    {
        float lengths = u.Length() * v.Length();
        // The clamp keeps a cosine rounded to just above 1 from becoming NaN in Acos.
        return lengths < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    private static Vector3 EulerOf(Quaternion q) => global::Kinfolk.Platform.Rendering.EulerAngles.FromQuaternion(q);

    private static Quaternion FromEuler(float x, float y, float z) => global::Kinfolk.Platform.Rendering.EulerAngles.ToQuaternion(new Vector3(x, y, z));
}
