using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;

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

/// <summary>
/// Shakes a transform around where it stands: at <see cref="Frequency"/> changes per second it jumps to
/// a new random world offset whose size fades from the strength to nothing. The shake adds its offset on
/// top of whatever else moves the transform and takes it back at the end.
/// </summary>
public sealed class ShakePositionTween : Tween
{
    private readonly Vector3 _strength;
    private Vector3 _direction;
    private Vector3 _applied;
    private int _step = -1;

    /// <summary>Makes a shake of <paramref name="strength"/> units per axis.</summary>
    public ShakePositionTween(Transform target, float duration, Vector3 strength, int frequency, float startDelay, float endDelay, bool useScaledTime)
        : base(target, duration, startDelay, endDelay, useScaledTime)
    {
        _strength = strength;
        Frequency = Math.Max(1, frequency);
    }

    /// <summary>New offsets per second.</summary>
    public int Frequency { get; }

    /// <inheritdoc/>
    public override Vector3 Jolt => _applied;

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        Vector3 offset = Vector3.Zero;
        if (progress < 1f)
        {
            int step = (int)(seconds * Frequency);
            if (step != _step)
            {
                _step = step;
                _direction = RandomDirection();
            }

            offset = _direction * _strength * (1f - progress);
        }

        Target.Position += offset - _applied;
        _applied = offset;
    }

    private static Vector3 RandomDirection()
    {
        var random = Engine.Current.Presentation;
        var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        float length = v.Length();
        return length < 1e-4f ? Vector3.UnitX : v / length;
    }
}

/// <summary>
/// Slides one world axis of a transform from where it stands to a value, eased, over one cycle. It moves
/// the axis by the change of its own value each frame, so a shake running beside it adds up rather than
/// being wiped out.
/// </summary>
public sealed class MoveAxisTween : Tween
{
    private readonly int _axis;
    private readonly float _to;
    private readonly Func<float, float> _ease;
    private float _from;
    private float _written;

    /// <summary>Makes a slide of axis <paramref name="axis"/> (0 x, 1 y, 2 z) to <paramref name="to"/>.</summary>
    public MoveAxisTween(Transform target, int axis, float to, float duration, Func<float, float> ease, float startDelay, bool useScaledTime)
        : base(target, duration, startDelay, 0f, useScaledTime)
    {
        if ((uint)axis > 2u)
        {
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "The axis is 0, 1 or 2.");
        }

        _axis = axis;
        _to = to;
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // Start from the resting place: a jolt of a shake running beside this slide is not part of it.
        Vector3 p = Target.Position;
        var runner = Target.SceneObject.GetComponent<TweenRunner>();
        if (runner != null)
        {
            p -= runner.Jolt(this);
        }

        _from = _axis == 0 ? p.X : _axis == 1 ? p.Y : p.Z;
        _written = _from;
    }

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        float value = progress >= 1f ? _to : _from + (_to - _from) * _ease(progress);
        float change = value - _written;
        _written = value;
        Vector3 p = Target.Position;
        switch (_axis)
        {
            case 0: p.X += change; break;
            case 1: p.Y += change; break;
            default: p.Z += change; break;
        }

        Target.Position = p;
    }
}

/// <summary>
/// Punches a transform's scale: it swings out by the strength and back past its resting size
/// <see cref="Frequency"/> times, each swing eased between its turning points, the swings shrinking to
/// nothing with falloff, and ends on the resting size. The punch adds on top of other scale changes.
/// </summary>
public sealed class PunchScaleTween : Tween
{
    private readonly Vector3 _strength;
    private readonly bool _falloff;
    private readonly float _asymmetry;
    private readonly Func<float, float> _ease;
    private Vector3 _applied;

    /// <summary>
    /// Makes a punch of <paramref name="strength"/>; <paramref name="asymmetry"/> scales the swings
    /// back past the resting size by that much more (0 keeps them the same size as the outward ones).
    /// </summary>
    public PunchScaleTween(Transform target, Vector3 strength, float duration, int frequency, bool falloff, Func<float, float> ease, float asymmetry, bool useScaledTime)
        : base(target, duration, 0f, 0f, useScaledTime)
    {
        _strength = strength;
        Frequency = Math.Max(1, frequency);
        _falloff = falloff;
        _asymmetry = asymmetry;
        _ease = ease ?? throw new ArgumentNullException(nameof(ease));
    }

    /// <summary>How many turning points the punch swings through.</summary>
    public int Frequency { get; }

    /// <inheritdoc/>
    protected override void Apply(float progress, float seconds)
    {
        Vector3 offset = Vector3.Zero;
        if (progress < 1f)
        {
            float position = progress * (Frequency + 1);
            int segment = Math.Min((int)position, Frequency);
            float u = position - segment;
            Vector3 from = Extreme(segment);
            offset = from + (Extreme(segment + 1) - from) * _ease(u);
        }

        Target.LocalScale += offset - _applied;
        _applied = offset;
    }

    // Turning point k: 0 at the start and the end, alternately out and back in between.
    private Vector3 Extreme(int k)
    {
        if (k <= 0 || k > Frequency)
        {
            return Vector3.Zero;
        }

        float size = _falloff ? 1f - (float)k / (Frequency + 1) : 1f;
        float sign = (k & 1) == 1 ? 1f : -(1f + _asymmetry);
        return _strength * (size * sign);
    }
}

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

/// <summary>Code-started tweens of transforms.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Starts a shake of the position: <paramref name="strength"/> per axis, fading over <paramref name="duration"/> seconds.</summary>
    public static Tween ShakePosition(this Transform target, float duration, float strength, int frequency, float startDelay = 0f, float endDelay = 0f, bool useScaledTime = true) =>
        new ShakePositionTween(target, duration, new Vector3(strength), frequency, startDelay, endDelay, useScaledTime).Start();

    /// <summary>Starts a punch of the scale (see <see cref="PunchScaleTween"/>).</summary>
    public static Tween PunchScale(this Transform target, Vector3 strength, float duration, int frequency, bool falloff, Func<float, float> ease, float asymmetry = 0f, bool useScaledTime = true) =>
        new PunchScaleTween(target, strength, duration, frequency, falloff, ease, asymmetry, useScaledTime).Start();

    /// <summary>Starts a slide of the world y to <paramref name="to"/>.</summary>
    public static Tween MoveY(this Transform target, float to, float duration, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveAxisTween(target, 1, to, duration, ease, 0f, useScaledTime).Start();
}
