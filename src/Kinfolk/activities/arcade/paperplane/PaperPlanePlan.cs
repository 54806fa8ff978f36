using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// A foldable plane: a sheet of paper pieces and its steps. It steps through them, hands each step's pieces to its
/// folds, folds them by a percent, and runs the automatic fold, the spring-back and the unfolding of earlier steps.
/// </summary>
public sealed class PaperPlanePlan : Component
{
    /// <summary>The plan's root.</summary>
    public Transform? _transform;

    /// <summary>The parent of the pieces while no fold holds them.</summary>
    public Transform? _piecesParent;

    /// <summary>Handed to the folding state's final-position locator.</summary>
    public float _foldCompleteOffsetZ = -0.08f;

    /// <summary>Gathers every piece once folding is done.</summary>
    public Transform? _lastFoldParent;

    /// <summary>The plane model shown at the end in place of the paper.</summary>
    public SceneObject? _model;

    /// <summary>The steps.</summary>
    public PaperPlanePlanStep[] _steps = Array.Empty<PaperPlanePlanStep>();

    /// <summary>The paper pieces' shader component, which the closing sequence shades.</summary>
    public Corvane.Timeline.TimelineRendererListShaderComponent? _timelinePaperRenderersList;

    /// <summary>The plane model's shader component, which the closing sequence shades.</summary>
    public Corvane.Timeline.TimelineRendererShaderComponent? _timelinePlaneRenderer;

    private PaperPlanePlanSharedSettings _settings = new();
    private int _stepIndex = -1;
    private Action<float>? _foldCurrent;

    /// <summary>The current step's index, -1 before the first.</summary>
    public int StepIndex => _stepIndex;

    /// <summary>The current step.</summary>
    public PaperPlanePlanStep Step => _steps[_stepIndex];

    /// <summary>Whether a step follows the current one.</summary>
    public bool HasMoreSteps => _stepIndex + 1 < _steps.Length;

    /// <summary>Takes the settings, places the plan at the height and hides the model.</summary>
    public void Init(PaperPlanePlanSharedSettings settings, float yPos)
    {
        _settings = settings;
        _stepIndex = -1;
        (_transform ?? Transform).Position = new Vector3(0f, yPos, 0f);
        _model?.SetActive(false);
    }

    /// <summary>The next step: the last step's pieces back on the sheet, the new step's folds take theirs.</summary>
    public void StartNextStep()
    {
        if (_stepIndex >= 0)
        {
            ResetStepMeshes(_stepIndex);
        }

        _stepIndex++;
        var folds = Step._folds;
        for (int i = 0; i < folds.Length; i++)
        {
            folds[i].Init();
        }

        SetStepMeshes(_stepIndex);
    }

    /// <summary>A step's folds take their pieces.</summary>
    public void SetStepMeshes(int stepIndex)
    {
        var folds = _steps[stepIndex]._folds;
        for (int i = 0; i < folds.Length; i++)
        {
            folds[i].SetParent();
        }
    }

    /// <summary>A step's pieces go back on the sheet.</summary>
    public void ResetStepMeshes(int stepIndex)
    {
        var folds = _steps[stepIndex]._folds;
        for (int i = 0; i < folds.Length; i++)
        {
            folds[i].ResetParent(_piecesParent);
        }
    }

    /// <summary>Folds the current step.</summary>
    public void UpdateStep(float percent) => UpdateStep(_stepIndex, percent);

    /// <summary>Folds a step.</summary>
    public void UpdateStep(int step, float percent)
    {
        var folds = _steps[step]._folds;
        for (int i = 0; i < folds.Length; i++)
        {
            folds[i].Fold(percent);
        }
    }

    /// <summary>The current step's folds back at their start.</summary>
    public void ResetStepTransform()
    {
        var folds = Step._folds;
        for (int i = 0; i < folds.Length; i++)
        {
            folds[i].ResetFold();
        }
    }

    /// <summary>The automatic fold of the current step, 0 to 1 over the unfold duration.</summary>
    public FloatTween StartAutoFold()
    {
        _foldCurrent ??= UpdateStep;
        return Tweens.Float(_settings._unfoldDuration, _foldCurrent, _settings._unfoldEase);
    }

    /// <summary>Seconds of the spring-back from a percent: a small fold springs back faster, none takes no time.</summary>
    public float ResetFoldDuration(float startPercent) => _settings._resetFoldMaxDuration * Math.Clamp(startPercent, 0f, 1f);

    /// <summary>The spring-back of the current step from a percent to 0.</summary>
    public FloatTween StartResetFold(float startPercent)
    {
        int step = _stepIndex;
        return Tweens.Float(ResetFoldDuration(startPercent), t => UpdateStep(step, startPercent * (1f - t)), _settings._resetFoldEase);
    }

    /// <summary>
    /// Opens the last folds again in reverse order, one sound per fold: the current step first, then each step before
    /// it up to the step's unfold count, each from folded to flat; the last one's pieces go back on the sheet.
    /// </summary>
    public FloatTween StartUnfoldPreviousSteps(EventReference autoUnfoldSfx, Action? onComplete)
    {
        int n = Math.Max(1, Step._unfoldStepsCountAfterFinished);
        int s = _stepIndex;
        AudioManager.PlayEvent(autoUnfoldSfx, true);
        return Unfold(s, s, n, autoUnfoldSfx, onComplete);
    }

    /// <summary>Gathers every piece under the last-fold parent, the model and that parent staying where they are.</summary>
    public void FinishLastFold()
    {
        var root = _transform ?? Transform;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (ReferenceEquals(child, _lastFoldParent) || ReferenceEquals(child, _model?.Transform))
            {
                continue;
            }

            child.SetParent(_lastFoldParent, true);
        }
    }

    /// <summary>The model shows in place of the folded paper.</summary>
    public void SwitchPlaneModel()
    {
        _model?.SetActive(true);
        _lastFoldParent?.SceneObject.SetActive(false);
    }

    private FloatTween Unfold(int first, int step, int n, EventReference sfx, Action? onComplete)
    {
        var tween = Tweens.Float(_settings._unfoldDuration, t => UpdateStep(step, 1f - t), _settings._unfoldEase);
        tween.OnComplete = () =>
        {
            int i = first - step + 1;
            if (i < n && step - 1 >= 0)
            {
                AudioManager.PlayEvent(sfx, true);
                ResetStepMeshes(step);
                SetStepMeshes(step - 1);
                Unfold(first, step - 1, n, sfx, onComplete);
                return;
            }

            if (n > 1)
            {
                ResetStepMeshes(step);
            }

            onComplete?.Invoke();
        };
        return tween;
    }
}
