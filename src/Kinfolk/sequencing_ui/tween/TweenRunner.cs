namespace Corvane.Tweening;

/// <summary>Advances the code-started tweens of its object every frame and forgets the finished ones.</summary>
public sealed class TweenRunner : Component
{
    private readonly List<Tween> _tweens = new();

    /// <summary>How many tweens are still running.</summary>
    public int Count => _tweens.Count;

    /// <summary>The sum of the jolts the running tweens other than <paramref name="except"/> add to the transform.</summary>
    public Vector3 Jolt(Tween? except)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (!ReferenceEquals(_tweens[i], except) && _tweens[i].IsActive)
            {
                sum += _tweens[i].Jolt;
            }
        }

        return sum;
    }

    /// <summary>Adds a tween to be advanced from the next frame.</summary>
    public void Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tweens.Add(tween);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var time = Engine.Current.Time;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            tween.Advance(tween.UseScaledTime ? time.DeltaTime : time.UnscaledDeltaTime);
            if (tween.IsActive)
            {
                _tweens[kept++] = tween;
            }
        }

        // Compacting in place keeps the order and allocates nothing.
        if (kept < _tweens.Count)
        {
            _tweens.RemoveRange(kept, _tweens.Count - kept);
        }
    }
}
