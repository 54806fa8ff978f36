using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A tail decoration's two idle animations: the kite-making screen's and the town's.</summary>
public sealed class KiteTailDecorAnimationSwitcher : Component
{
    /// <summary>The idle of the kite-making screen.</summary>
    public TimelineDirector? _creationStateIdleAnimation;

    /// <summary>The idle in the town.</summary>
    public TweenAnimator? _timelineAnimator;

    /// <summary>Stops the kite-making idle and plays the town's.</summary>
    public void SwitchToNeighbourhoodIdleAnimation()
    {
        if (_creationStateIdleAnimation is { IsPlayerValid: true } director)
        {
            director.Player.Stop();
        }

        _timelineAnimator?.Play();
    }
}
