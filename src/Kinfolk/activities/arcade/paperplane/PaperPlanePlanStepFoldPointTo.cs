namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A fold whose forward axis points from it toward a target while it lifts.</summary>
public sealed class PaperPlanePlanStepFoldPointTo : PaperPlanePlanStepFoldRotation
{
    /// <summary>The point the fold faces.</summary>
    public Transform? _pointTo;

    /// <inheritdoc />
    public override void Fold(float percent)
    {
        AddHeightOffset(percent);
        if (_pointTo is null)
        {
            return;
        }

        var toward = _pointTo.Position - Transform.Position;
        if (toward.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = RotationMath.LookRotation(Vector3.Normalize(toward));
        }
    }
}
