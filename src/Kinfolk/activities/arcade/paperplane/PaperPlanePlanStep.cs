namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>One step of a plan: where its drag starts and ends, whether it folds by itself, what it unfolds, its folds.</summary>
[Serializable]
public sealed class PaperPlanePlanStep
{
    /// <summary>The step folds by itself, without a drag.</summary>
    public bool _autoFold;

    /// <summary>How many folds (this one and those before it) open again once the step is done; below 1 none.</summary>
    public int _unfoldStepsCountAfterFinished;

    /// <summary>World points whose screen projections are the drag knob and its target.</summary>
    public Transform? _startPoint, _endPoint;

    /// <summary>The step's folds.</summary>
    public PaperPlanePlanStepFold[] _folds = Array.Empty<PaperPlanePlanStepFold>();
}
