using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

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

    /// <summary>Starts a slide of the world y to <paramref name="to"/>.</summary>
    public static Tween MoveY(this Transform target, float to, float duration, Func<float, float> ease, bool useScaledTime = true) =>
        new MoveAxisTween(target, 1, to, duration, ease, 0f, useScaledTime).Start();
}
