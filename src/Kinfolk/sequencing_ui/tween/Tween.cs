namespace Corvane.Tweening;

/// <summary>
/// A tween started from code on a transform (a camera shake, a slide of one axis). It waits its start
/// delay, runs its duration, holds its end delay and then stops; the <see cref="TweenRunner"/> on the
/// target's object advances it each frame on the scaled or the unscaled clock.
/// </summary>
public abstract class Tween
{
    private float _elapsed;
    private bool _started;

    /// <summary>Sets the timing shared by every tween.</summary>
    protected Tween(Transform target, float duration, float startDelay, float endDelay, bool useScaledTime)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Tweens.CheckDuration(duration);
        Duration = MathF.Max(0f, duration);
        StartDelay = MathF.Max(0f, startDelay);
        EndDelay = MathF.Max(0f, endDelay);
        UseScaledTime = useScaledTime;
        IsActive = true;
    }

    /// <summary>The transform the tween moves.</summary>
    public Transform Target { get; }

    /// <summary>Seconds the tween runs once started.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float StartDelay { get; }

    /// <summary>Seconds held after the tween ends before it completes.</summary>
    public float EndDelay { get; }

    /// <summary>Whether the tween follows the game's scaled time rather than real time.</summary>
    public bool UseScaledTime { get; }

    /// <summary>Whether the tween still waits, runs or holds.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Raised once when the tween runs to its end (not when killed).</summary>
    public event Action<Tween>? Completed;

    /// <summary>Stops the tween where it stands.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances the tween by the runner's frame time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        _elapsed += deltaTime;
        float running = _elapsed - StartDelay;
        if (running < 0f)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            OnStart();
        }

        float progress = Duration <= 0f ? 1f : MathF.Min(1f, running / Duration);
        Apply(progress, MathF.Min(running, Duration));
        if (running >= Duration + EndDelay)
        {
            IsActive = false;
            Completed?.Invoke(this);
        }
    }

    /// <summary>Called once when the start delay has passed, to read the values the tween starts from.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>The world offset the tween currently adds on top of the transform's resting place (a shake's jolt).</summary>
    public virtual Vector3 Jolt => Vector3.Zero;

    /// <summary>Moves the target for a linear progress in [0, 1] and the seconds run so far.</summary>
    protected abstract void Apply(float progress, float seconds);

    /// <summary>Hands the tween to the runner on its target's object, adding one when there is none.</summary>
    internal Tween Start()
    {
        var runner = Target.SceneObject.GetComponent<TweenRunner>();
        if (runner == null)
        {
            runner = Target.SceneObject.AddComponent<TweenRunner>();
        }

        runner!.Add(this);
        return this;
    }
}
