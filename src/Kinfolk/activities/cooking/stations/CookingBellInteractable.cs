using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The plating station's service bell: it slides in while food lies on the plate; a tap on it rings it.</summary>
public sealed class CookingBellInteractable : CookingInteractableBase
{
    /// <summary>The ring; authored.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>Slides the bell out of view; authored.</summary>
    public TweenAnimator? _moveOutTween;

    /// <summary>Slides the bell into view beside the plate; authored.</summary>
    public TweenAnimator? _moveInTween;

    /// <summary>Whether the bell is in view.</summary>
    public bool IsBellOnScene { get; private set; }

    /// <summary>The bell was rung.</summary>
    public event Action? OnInteract;

    /// <summary>Slides the bell in (nothing when it is in).</summary>
    public void MoveIn()
    {
        if (!IsBellOnScene)
        {
            _moveOutTween?.Stop();
            _moveInTween?.Play();
            IsBellOnScene = true;
        }
    }

    /// <summary>Slides the bell out (nothing when it is out).</summary>
    public void MoveOut()
    {
        if (IsBellOnScene)
        {
            _moveInTween?.Stop();
            _moveOutTween?.Play();
            IsBellOnScene = false;
        }
    }

    /// <summary>Rings the bell.</summary>
    public void Ding()
    {
        if (_timelineDirector is { } ring)
        {
            ring.Player.PlayFromStart();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, "The bell rings");
            }
        }

        OnInteract?.Invoke();
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        if (isPoke && IsBellOnScene)
        {
            Ding();
        }
    }
}
