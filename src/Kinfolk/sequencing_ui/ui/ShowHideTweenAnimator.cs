using Corvane.Tweening;

namespace Corvane.Kinfolk.Ui;

/// <summary>Shows or hides a panel through a pair of animators, switching the hidden panel's roots off when asked.</summary>
public sealed class ShowHideTweenAnimator : Component
{
    /// <summary>The animator that shows the panel.</summary>
    public TweenAnimator? _showTween;

    /// <summary>The animator that hides the panel.</summary>
    public TweenAnimator? _hideTween;

    /// <summary>Whether the hide tween's roots are switched off once hidden.</summary>
    public bool _disableAfterHide;

    private Action? _deactivateHideRoots;

    /// <summary>The animator that shows the panel.</summary>
    public TweenAnimator? ShowTween => _showTween;

    /// <summary>The animator that hides the panel.</summary>
    public TweenAnimator? HideTween => _hideTween;

    /// <summary>Whether the last request was to show.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How many show or hide requests were made.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Shows the panel: at once at its end pose when <paramref name="instant"/>, else played after <paramref name="delay"/> seconds.</summary>
    public void PlayShow(bool instant, float delay)
    {
        IsShown = true;
        PlayCount++;
        _hideTween?.Stop();
        EnableTweenRoot(_hideTween, true);
        if (instant)
        {
            _showTween?.EvaluateNormalized(1f);
        }
        else
        {
            _showTween?.PlayWithDelay(delay);
        }
    }

    /// <summary>Hides the panel the same way; with <see cref="_disableAfterHide"/> its roots go off once hidden.</summary>
    public void PlayHide(bool instant, float delay)
    {
        IsShown = false;
        PlayCount++;
        _showTween?.Stop();
        if (_hideTween is null)
        {
            return;
        }

        if (instant)
        {
            _hideTween.EvaluateNormalized(1f);
            if (_disableAfterHide)
            {
                EnableTweenRoot(_hideTween, false);
            }

            return;
        }

        _deactivateHideRoots ??= () => EnableTweenRoot(_hideTween, false);
        _hideTween.OnComplete(_disableAfterHide ? _deactivateHideRoots : null);
        _hideTween.PlayWithDelay(delay);
    }

    /// <summary>Switches an animator's roots (every entry's, for a sequence) on or off.</summary>
    private static void EnableTweenRoot(TweenAnimator? animator, bool enabled)
    {
        if (animator is null)
        {
            return;
        }

        if (animator is SequenceTweenAnimator sequence)
        {
            foreach (SceneObject? root in sequence.GetAllRoots())
            {
                root?.SetActive(enabled);
            }

            return;
        }

        animator.GetRoot()?.SetActive(enabled);
    }
}
