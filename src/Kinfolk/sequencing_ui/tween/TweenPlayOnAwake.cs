namespace Corvane.Tweening;

/// <summary>Starts an animator when its object is created, optionally at a random point so copies run out of step.</summary>
public sealed class TweenPlayOnAwake : Component
{
    /// <summary>The animator to start.</summary>
    public TweenAnimator? _tweenAnimator;

    /// <summary>Whether to jump to a random time after starting.</summary>
    public bool _startAtRandomTime;

    /// <summary>The least and most seconds of the random start.</summary>
    public System.Numerics.Vector2 _minMaxRandomStartTime;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_tweenAnimator is null)
        {
            return;
        }

        _tweenAnimator.Play();
        if (_startAtRandomTime)
        {
            // Only what is seen depends on it, so the presentation's random source draws it.
            float r = Engine.Presentation.Range(_minMaxRandomStartTime.X, _minMaxRandomStartTime.Y);
            _tweenAnimator.SetTimeElapsedTotal(r);
        }
    }
}
