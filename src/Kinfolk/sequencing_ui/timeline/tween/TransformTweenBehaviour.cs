/*
 * Works out and writes the pose of one tween clip on a target transform. For each clip it applies,
 * the mixer calls TryInit and then Evaluate, with Reset first when ranges must be drawn anew.
 * TryInit keeps the random side values, so successive frames blend between the same ends. Evaluate
 * then takes position, rotation and scale in turn, and each enabled channel picks its two ends,
 * blends them by its progress, adds its offset and writes the target.
 */
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of one transform tween clip: its resolved other transforms, its drawn ranges, and the channel rules.</summary>
public sealed class TransformTweenBehaviour : PlayableBehaviourBase
{
    /// <summary>The other transforms of the position channel's sides.</summary>
    public Transform? fromPositionSource, toPositionSource;

    /// <summary>The other transforms of the rotation channel's sides.</summary>
    public Transform? fromRotationSource, toRotationSource;

    /// <summary>The other transforms of the scale channel's sides.</summary>
    public Transform? fromScaleSource, toScaleSource;

    /// <summary>The clip.</summary>
    public TransformTweenClip? tweenClip;

    /// <summary>The drawn values of the range sides.</summary>
    public Vector3 fromPositionRange, toPositionRange, fromScaleRange, toScaleRange, fromRotationRange, toRotationRange;

    /// <summary>Whether the ranges have been drawn.</summary>
    public bool initialized;

    /// <summary>Lets the next <see cref="TryInit"/> draw the ranges again.</summary>
    public void Reset() => initialized = false;

    /// <summary>Draws the range sides' values, once until the next <see cref="Reset"/>.</summary>
    public void TryInit()
    {
        if (initialized || tweenClip is not { } clip)
        {
            return;
        }

        initialized = true;
        Draw(clip.position, ref fromPositionRange, ref toPositionRange);
        Draw(clip.scale, ref fromScaleRange, ref toScaleRange);
        Draw(clip.rotation, ref fromRotationRange, ref toRotationRange);
    }

    /// <summary>Applies the position, rotation and scale channels at normalised time <paramref name="t"/>, starting from <paramref name="state"/>.</summary>
    public void Evaluate(Transform? target, TransformState state, float t, bool useLocalSpace)
    {
        if (target is null || tweenClip is not { } clip)
        {
            return;
        }

        EvaluatePosition(target, clip.position, state, t, useLocalSpace);
        EvaluateRotation(target, clip.rotation, state, t, useLocalSpace);
        EvaluateScale(target, clip.scale, state, t);
    }

    private static void Draw(TransformTweenData data, ref Vector3 from, ref Vector3 to)
    {
        // Only a range side is stored; the field of any other side keeps its old value, which the
        // evaluation does not use for that source.
        if (data.fromSource == TransformTweenSource.RangeValue)
        {
            from = TweenMath.Draw(data.fromValue, data.fromMaxValue);
        }

        if (data.toSource == TransformTweenSource.RangeValue)
        {
            to = TweenMath.Draw(data.toValue, data.toMaxValue);
        }
    }

    /// <summary>
    /// A missing source counts as zero, so the blend runs to or from the origin of the chosen
    /// space.
    /// </summary>
    private static Vector3 PositionOf(Transform? t, bool local) => t is null ? Vector3.Zero : local ? t.LocalPosition : t.Position;

    private static Quaternion RotationOf(Transform t, bool local) => local ? t.LocalRotation : t.Rotation;

    private static Vector3 Side(TransformTweenSource source, Vector3 current, Vector3 other, Vector3 value, Vector3 range) => source switch
    {
        TransformTweenSource.CurrentValue => current,
        TransformTweenSource.OtherTransform => other,
        TransformTweenSource.AbsoluteValue => value,
        _ => range,
    };

    /// <summary>
    /// An axis that is switched off keeps the target's live value instead of the blend. With from
    /// (0, 0, 0), to (10, 20, 0), progress 0.5, offset (0, 1, 0) and Y off, v is (5, 11, 0) and the
    /// result is (5, now.Y, 0).
    /// </summary>
    private static Vector3 Apply(TransformTweenData data, Vector3 from, Vector3 to, Vector3 now, float t)
    {
        var p = data.Progress(t);
        var o = data.Offsets(p);
        var v = TweenMath.Lerp(from, to, p) + o;
        return new Vector3(data.useX ? v.X : now.X, data.useY ? v.Y : now.Y, data.useZ ? v.Z : now.Z);
    }

    private void EvaluatePosition(Transform target, TransformTweenData data, TransformState state, float t, bool local)
    {
        if (!data.enabled)
        {
            return;
        }

        // The state holds what the earlier clips left, while other transforms are read live at
        // each evaluation, so a source that moves during the clip shifts the blend.
        var from = Side(data.fromSource, state.Position, PositionOf(fromPositionSource, local), data.fromValue, fromPositionRange);
        var to = Side(data.toSource, state.Position, PositionOf(toPositionSource, local), data.toValue, toPositionRange);
        var value = Apply(data, from, to, PositionOf(target, local), t);
        if (local)
        {
            target.LocalPosition = value;
        }
        else
        {
            target.Position = value;
        }
    }

    private void EvaluateScale(Transform target, TransformTweenData data, TransformState state, float t)
    {
        if (!data.enabled)
        {
            return;
        }

        // Scale is read and written as local scale whichever space the track uses, which is why no
        // space flag is passed in.
        var from = Side(data.fromSource, state.Scale, fromScaleSource?.LocalScale ?? Vector3.Zero, data.fromValue, fromScaleRange);
        var to = Side(data.toSource, state.Scale, toScaleSource?.LocalScale ?? Vector3.Zero, data.toValue, toScaleRange);
        target.LocalScale = Apply(data, from, to, target.LocalScale, t);
    }

    private void EvaluateRotation(Transform target, TransformTweenData data, TransformState state, float t, bool local)
    {
        if (!data.enabled)
        {
            return;
        }

        var p = data.Progress(t);
        var from = data.fromSource switch
        {
            TransformTweenSource.CurrentValue => state.Rotation,
            TransformTweenSource.OtherTransform => fromRotationSource is { } other ? RotationOf(other, local) : Quaternion.Identity,
            TransformTweenSource.AbsoluteValue => EulerAngles.ToQuaternion(data.fromValue),
            _ => EulerAngles.ToQuaternion(fromRotationRange),
        };

        Quaternion result;
        switch (data.toSource)
        {
            // A quaternion blend takes a single factor, so X's progress drives the whole turn and
            // separate Y and Z curves can only affect the offsets.
            case TransformTweenSource.CurrentValue:
                result = EulerAngles.SlerpUnclamped(from, state.Rotation, p.X);
                break;
            case TransformTweenSource.OtherTransform:
                result = toRotationSource is { } other ? EulerAngles.SlerpUnclamped(from, RotationOf(other, local), p.X) : Quaternion.Identity;
                break;
            default:
                {
                    // Angle by angle, without wrapping: 0 to 270 goes the long way round.
                    var fromAngles = data.fromSource switch
                    {
                        TransformTweenSource.RangeValue => fromRotationRange,
                        TransformTweenSource.AbsoluteValue => data.fromValue,
                        _ => EulerAngles.FromQuaternion(from),
                    };
                    // Authored and drawn angles are used as they stand, because a quaternion
                    // cannot tell 270 from -90 degrees. From 0 to 270 at progress 0.5 this gives
                    // 135, where a blend along the shorter arc would give -45.
                    var toAngles = data.toSource == TransformTweenSource.RangeValue ? toRotationRange : data.toValue;
                    result = EulerAngles.ToQuaternion(TweenMath.Lerp(fromAngles, toAngles, p));
                    break;
                }
        }

        // The offset is the right-hand factor, so it turns the object about the axes of the
        // blended rotation, not those of its parent or the world.
        var final = result * EulerAngles.ToQuaternion(data.Offsets(p));
        if (data.fromSource == TransformTweenSource.AbsoluteValue && data.toSource == TransformTweenSource.AbsoluteValue && data.isAdditive)
        {
            // This reads the live rotation that the line below overwrites, so it relies on the
            // mixer's revert before each frame; otherwise the turn would pile up frame after
            // frame. On one axis, an object at 30 degrees with a clip from 0 to 90 at progress 0.5
            // ends at 75.
            final = RotationOf(target, local) * final;
        }

        if (local)
        {
            target.LocalRotation = final;
        }
        else
        {
            target.Rotation = final;
        }
    }
}
