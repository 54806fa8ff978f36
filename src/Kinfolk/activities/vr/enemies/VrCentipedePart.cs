namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>A centipede's body segment: when the chain is hit it is pushed to the place of the segment behind it.</summary>
public sealed class VrCentipedePart : VrEnemyPart
{
    /// <summary>The easing of the push; authored (linear when absent).</summary>
    public AnimationCurve? _hitCurve;

    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private bool _isFinalHit;
    private bool _isPlaying;
    private float _delay;
    private float _duration;
    private float _elapsed;

    /// <summary>Whether a push is running or waiting out its delay.</summary>
    public bool IsHitPlaying => _isPlaying;

    /// <summary>Starts a push from <paramref name="startPos"/> to <paramref name="endPos"/>; a final one hides the segment at its end.</summary>
    public void OnHit(Vector3 startPos, Vector3 endPos, float moveDuration, float delay, bool isFinalHit)
    {
        _startPosition = startPos;
        _endPosition = endPos;
        _isFinalHit = isFinalHit;
        _duration = moveDuration;
        _delay = delay;
        _elapsed = 0f;
        _isPlaying = true;
        SetIntTrigger(VrEnemy.StateParameter, isFinalHit ? VrEnemy.StateSegmentDestroyed : VrEnemy.StateSegmentHit);
    }

    /// <summary>Advances the push.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (!_isPlaying)
        {
            return;
        }

        if (_delay > 0f)
        {
            _delay -= deltaTime;
            return;
        }

        if (_elapsed >= _duration)
        {
            Complete();
            return;
        }

        float t = _elapsed / _duration;
        float c = Math.Clamp(_hitCurve?.Evaluate(t) ?? t, 0f, 1f);
        SetPosition(_startPosition + ((_endPosition - _startPosition) * c));
        _elapsed += deltaTime;
    }

    /// <summary>Ends a running push at once.</summary>
    public void TryForceSetFinalHitPosition()
    {
        if (_isPlaying)
        {
            Complete();
        }
    }

    private void Complete()
    {
        _isPlaying = false;
        SetPosition(_endPosition);
        if (_isFinalHit)
        {
            SetEnabled(false);
        }
    }
}
