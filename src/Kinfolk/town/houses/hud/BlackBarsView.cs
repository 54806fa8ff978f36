namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The cinematic black bars of scripted sequences: shown and hidden through their tweens.</summary>
public sealed class BlackBarsView : Component
{
    /// <summary>The show and hide tweens; authored.</summary>
    public ShowHideTweenAnimator? _tweenAnimator;

    /// <summary>Whether the bars are shown (shown and not hidden since).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Starts hidden.</summary>
    public void Init() => SetActive(false);

    /// <summary>Switches the bars' object on or off at once.</summary>
    public void SetActive(bool active)
    {
        IsShown = active;
        SceneObject.SetActive(active);
    }

    /// <summary>Takes the bars down: hidden, and neither tween calls back any more.</summary>
    public void Deinit()
    {
        SetActive(false);
        _tweenAnimator?.ShowTween?.OnComplete(null);
        _tweenAnimator?.HideTween?.OnComplete(null);
    }

    /// <summary>Shows the bars with their show tween; <paramref name="onFinished"/> runs when it ends.</summary>
    public void ShowAnimation(Action? onFinished)
    {
        IsShown = true;
        SceneObject.SetActive(true);
        _tweenAnimator?.PlayShow(instant: false, delay: 0f);
        if (_tweenAnimator?.ShowTween is { } show)
        {
            show.OnComplete(onFinished);
        }
        else
        {
            onFinished?.Invoke();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HudWidget, "the black bars show");
        }
    }

    /// <summary>Hides the bars with their hide tween; <paramref name="onFinished"/> runs when it ends.</summary>
    public void HideAnimation(Action? onFinished)
    {
        IsShown = false;
        if (_tweenAnimator?.HideTween is { } hide)
        {
            _tweenAnimator.PlayHide(instant: false, delay: 0f);
            hide.OnComplete(onFinished);
        }
        else
        {
            SceneObject.SetActive(false);
            onFinished?.Invoke();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HudWidget, "the black bars hide");
        }
    }
}
