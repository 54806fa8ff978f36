namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A fold that deforms a skinned paper: a blend shape's weight follows the fold percent.</summary>
public sealed class PaperPlanePlanStepFoldBlendShape : PaperPlanePlanStepFold
{
    /// <summary>The skinned paper.</summary>
    public SkinnedMeshRenderer? _renderer;

    /// <summary>The blend shape.</summary>
    public int _blendShapeIndex;

    /// <summary>The weight at percent 1.</summary>
    public float _maxBlendShapeWeight = 100f;

    /// <inheritdoc />
    public override void ResetFold() => _renderer?.SetBlendShapeWeight(_blendShapeIndex, 0f);

    /// <inheritdoc />
    public override void Fold(float percent) => _renderer?.SetBlendShapeWeight(_blendShapeIndex, _maxBlendShapeWeight * percent);
}
