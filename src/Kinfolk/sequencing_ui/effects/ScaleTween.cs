namespace Corvane.Kinfolk.Effects;

/// <summary>
/// A scale animation on one scene object, driven by its own frame step: either a tween to a target scale
/// with out-elastic easing, or a punch (a decaying oscillation around the starting scale). A new tween on the
/// same object replaces the running one.
/// </summary>
public sealed class ScaleTween : Component
{
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _elapsed;
    private bool _punch;
    private float _strength;
    private int _vibrato;
    private bool _running;
    private bool _destroyWhenDone;
    private bool _bounceIn;

    /// <summary>Whether a tween is running.</summary>
    public bool IsRunning => _running;

    /// <summary>Tweens the object's scale to <paramref name="target"/> over <paramref name="duration"/> seconds with out-elastic easing.</summary>
    public static ScaleTween To(SceneObject sceneObject, Vector3 target, float duration)
    {
        var tween = Get(sceneObject);
        tween._from = sceneObject.Transform.LocalScale;
        tween._to = target;
        tween.Begin(duration, false);
        return tween;
    }

    /// <summary>
    /// Shrinks the object to scale zero over <paramref name="duration"/> seconds, evenly, and destroys it once the
    /// shrink completes (a tween started on it later replaces the shrink and keeps it).
    /// </summary>
    /// <summary>Scales the object from its current scale to <paramref name="target"/> with a bounce that grows toward the end.</summary>
    public static ScaleTween BounceIn(SceneObject sceneObject, Vector3 target, float duration)
    {
        var tween = To(sceneObject, target, duration);
        tween._bounceIn = true;
        return tween;
    }

    /// <summary>The in-bounce easing: small hops that grow into the arrival at 1.</summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - Math.Clamp(t, 0f, 1f));

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }

    public static ScaleTween ShrinkAndDestroy(SceneObject sceneObject, float duration)
    {
        var tween = Get(sceneObject);
        tween._from = sceneObject.Transform.LocalScale;
        tween._to = Vector3.Zero;
        tween.Begin(duration, false);
        tween._destroyWhenDone = true;
        return tween;
    }

    /// <summary>Punches the object's scale by <paramref name="strength"/> on all axes, with that many oscillations and fall-off.</summary>
    public static ScaleTween Punch(SceneObject sceneObject, float strength, float duration, int vibrato)
    {
        var tween = Get(sceneObject);

        // A punch during a punch keeps the scale it started from, so repeated taps never grow the object.
        if (!(tween._running && tween._punch))
        {
            tween._from = sceneObject.Transform.LocalScale;
        }

        tween._to = tween._from;
        tween._strength = strength;
        tween._vibrato = Math.Max(1, vibrato);
        tween.Begin(duration, true);
        return tween;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => _running = false;

    /// <summary>The out-elastic easing of normalized time t.</summary>
    public static float OutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float c4 = 2f * MathF.PI / 3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_running)
        {
            Advance(Engine.Time.DeltaTime);
        }
    }

    /// <summary>Advances the tween by dt seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!_running)
        {
            return;
        }

        _elapsed += deltaTime;
        float t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        Vector3 scale;
        if (_punch)
        {
            float wave = MathF.Sin(t * _vibrato * MathF.PI) * (1f - t);
            scale = _from + new Vector3(_strength * wave);
        }
        else
        {
            scale = Vector3.Lerp(_from, _to, _destroyWhenDone ? t : _bounceIn ? InBounce(t) : OutElastic(t));
        }

        Transform.LocalScale = t >= 1f ? _to : scale;
        if (t >= 1f)
        {
            _running = false;
            if (_destroyWhenDone)
            {
                SceneObject.Destroy(SceneObject);
            }
        }
    }

    private static ScaleTween Get(SceneObject sceneObject) => sceneObject.GetComponent<ScaleTween>() ?? sceneObject.AddComponent<ScaleTween>();

    private void Begin(float duration, bool punch)
    {
        _duration = duration;
        _elapsed = 0f;
        _punch = punch;
        _running = true;
        _destroyWhenDone = false;
        _bounceIn = false;
    }
}
