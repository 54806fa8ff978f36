namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A hinge fold: lifts and turns its pieces about its forward axis by a share of its degrees.</summary>
public class PaperPlanePlanStepFoldRotation : PaperPlanePlanStepFold
{
    /// <summary>Degrees of the full fold.</summary>
    public float _degreesOfRotation = 180f;

    /// <inheritdoc />
    public override void Fold(float percent)
    {
        AddHeightOffset(percent);
        float radians = _degreesOfRotation * percent * (System.MathF.PI / 180f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_rotationAxis, radians) * _startingRotation);
    }
}
