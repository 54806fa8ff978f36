namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A whole-sheet turn that, past a mark, hands over to an animated paper for good.</summary>
public sealed class PaperPlanePlanStepFoldBoatSwitch : PaperPlanePlanStepFoldRotateAll
{
    /// <summary>The animated paper's fold.</summary>
    public PaperPlanePlanStepFoldAnimation? _animationFold;

    /// <summary>The percent past which the animated paper shows.</summary>
    public float _switchToAnimationMark = 0.5f;

    private bool _passedMark;

    /// <inheritdoc />
    public override void Fold(float percent)
    {
        base.Fold(percent);
        if (!_passedMark && percent > _switchToAnimationMark)
        {
            _passedMark = true;
            _animationFold?.SetParent();
        }
    }
}
