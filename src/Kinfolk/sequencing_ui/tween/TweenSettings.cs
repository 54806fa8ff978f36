namespace Corvane.Tweening;

/// <summary>The authored description of one code-started tween: how long it runs and how it eases.</summary>
public sealed class TweenSettings
{
    private Func<float, float>? _easeFunction;
    private EaseType _easeFunctionType;

    /// <summary>The seconds the tween runs.</summary>
    public float Duration = 0.5f;

    /// <summary>How many times the tween runs.</summary>
    public int Cycles = 1;

    /// <summary>The seconds before the tween starts.</summary>
    public float StartDelay;

    /// <summary>The ease; <see cref="EaseType.Default"/> is the library's default.</summary>
    public EaseType Ease = EaseType.Default;

    /// <summary>The ease as a function of the progress, made once per ease.</summary>
    public Func<float, float> EaseFunction
    {
        get
        {
            if (_easeFunction is null || _easeFunctionType != Ease)
            {
                EaseType ease = Ease;
                _easeFunction = t => Tweening.Ease.Evaluate(ease, t);
                _easeFunctionType = ease;
            }

            return _easeFunction;
        }
    }
}
