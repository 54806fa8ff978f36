using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Timeline;

/// <summary>One channel (position, rotation or scale) of a transform tween clip: its sources, values, axes and curves.</summary>
[Serializable]
public sealed class TransformTweenData
{
    /// <summary>Whether the channel is applied.</summary>
    public bool enabled = true;

    /// <summary>Whether X is written (position and scale) and restored by the revert (every channel).</summary>
    public bool useX = true;

    /// <summary>Whether Y is written and restored.</summary>
    public bool useY = true;

    /// <summary>Whether Z is written and restored.</summary>
    public bool useZ = true;

    /// <summary>Where the start value comes from.</summary>
    public TransformTweenSource fromSource = TransformTweenSource.CurrentValue;

    /// <summary>Where the end value comes from.</summary>
    public TransformTweenSource toSource = TransformTweenSource.CurrentValue;

    /// <summary>The fixed start value, or the lower bound of its range (rotations in Euler degrees).</summary>
    public Vector3 fromValue;

    /// <summary>The fixed end value, or the lower bound of its range.</summary>
    public Vector3 toValue;

    /// <summary>The upper bound of the start range.</summary>
    public Vector3 fromMaxValue;

    /// <summary>The upper bound of the end range.</summary>
    public Vector3 toMaxValue;

    /// <summary>The exposed name of the start transform.</summary>
    public string? fromTransform;

    /// <summary>The exposed name of the end transform.</summary>
    public string? toTransform;

    /// <summary>Whether each axis has its own progress curve.</summary>
    public bool separatedInterpolation;

    /// <summary>The progress curve of X (of every axis unless separated).</summary>
    public AnimationCurve? interpolationX = AnimationCurve.Ramp();

    /// <summary>The progress curve of Y when separated.</summary>
    public AnimationCurve? interpolationY;

    /// <summary>The progress curve of Z when separated.</summary>
    public AnimationCurve? interpolationZ;

    /// <summary>Whether each axis has its own offset curve.</summary>
    public bool separatedOffset;

    /// <summary>The offset curve of X (of every axis unless separated), read at the progress.</summary>
    public AnimationCurve? offsetX;

    /// <summary>The offset curve of Y when separated.</summary>
    public AnimationCurve? offsetY;

    /// <summary>The offset curve of Z when separated.</summary>
    public AnimationCurve? offsetZ;

    /// <summary>Rotation only, between two fixed values: the turn is applied on top of the object's rotation.</summary>
    public bool isAdditive = true;

    internal Vector3 Progress(float t) => TweenMath.Progress(separatedInterpolation, interpolationX, interpolationY, interpolationZ, t);

    internal Vector3 Offsets(Vector3 progress) => TweenMath.Offsets(separatedOffset, offsetX, offsetY, offsetZ, progress);
}
