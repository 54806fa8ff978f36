using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A fold played by scrubbing an animated paper's clip: the clip's time follows the fold percent.</summary>
public sealed class PaperPlanePlanStepFoldAnimation : PaperPlanePlanStepFold
{
    /// <summary>The animated paper.</summary>
    public Animator? _animator;

    /// <summary>The animator's state that holds the fold's clip.</summary>
    public int _animationStateIndex;

    /// <summary>The clip's length in seconds.</summary>
    public float _clipDuration = 1f;

    /// <inheritdoc />
    public override void ResetFold() => _animator?.PlayState(_animationStateIndex, 0f);

    /// <inheritdoc />
    public override void Fold(float percent) => _animator?.SetStateTime(_animationStateIndex, _clipDuration * percent);

    /// <summary>The animated paper shows instead of the pieces.</summary>
    public override void SetParent()
    {
        _animator?.SceneObject.SetActive(true);
        for (int i = 0; i < _foldingMeshes.Length; i++)
        {
            _foldingMeshes[i]?.SceneObject.SetActive(false);
        }
    }
}
