namespace Corvane.Tweening;

/// <summary>Code-started tweens of transforms.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Starts a shake of the position: <paramref name="strength"/> per axis, fading over <paramref name="duration"/> seconds.</summary>
    public static Tween ShakePosition(this Transform target, float duration, float strength, int frequency, float startDelay = 0f, float endDelay = 0f, bool useScaledTime = true) =>
        new ShakePositionTween(target, duration, new Vector3(strength), frequency, startDelay, endDelay, useScaledTime).Start();

    /// <summary>Starts a punch of the scale (see <see cref="PunchScaleTween"/>).</summary>
    public static Tween PunchScale(this Transform target, Vector3 strength, float duration, int frequency, bool falloff, Func<float, float> ease, float asymmetry = 0f, bool useScaledTime = true) =>
        new PunchScaleTween(target, strength, duration, frequency, falloff, ease, asymmetry, useScaledTime).Start();

    /// <summary>Starts a slide of the world x to <paramref name="to"/>, after <paramref name="startDelay"/> seconds.</summary>
    public static Tween MoveX(this Transform target, float to, float duration, Func<float, float> ease, float startDelay = 0f, bool useScaledTime = true) =>
        new MoveAxisTween(target, 0, to, duration, ease, startDelay, useScaledTime).Start();

    /// <summary>Starts a slide of the world y to <paramref name="to"/>.</summary>
    public static Tween MoveY(this Transform target, float to, float duration, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveAxisTween(target, 1, to, duration, ease, 0f, useScaledTime).Start();

    /// <summary>Starts a slide of the local position from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(this Transform target, Vector3 from, Vector3 to, float duration, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveTween(target, from, to, true, null, duration, ease, 0f, useScaledTime).Start();

    /// <summary>Starts a slide of the position from where the target stands to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(this Transform target, Vector3 to, float duration, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveTween(target, null, to, true, null, duration, ease, 0f, useScaledTime).Start();

    /// <summary>Starts a flight, after <paramref name="delay"/>, of the world position and local scale to a place and size.</summary>
    public static Tween FlyTo(this Transform target, Vector3 to, Vector3 toScale, float duration, float delay, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveTween(target, null, to, false, toScale, duration, ease, delay, useScaledTime).Start();
}
