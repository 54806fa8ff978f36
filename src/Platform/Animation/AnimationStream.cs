using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation;

/// <summary>The stream of an animator during one pass of a graph evaluation: what jobs write through their handles.</summary>
public readonly struct AnimationStream
{
    private readonly Animator _animator;

    internal AnimationStream(Animator animator, bool rootMotion)
    {
        _animator = animator;
        IsRootMotionPass = rootMotion;
    }

    /// <summary>Whether this is the root-motion pass (else the animation pass).</summary>
    public bool IsRootMotionPass { get; }

    /// <summary>Whether the handle is bound to a live transform of this stream's animator.</summary>
    public bool IsValid(TransformStreamHandle handle) => _animator.TransformOf(handle) is not null;

    /// <summary>Whether the handle is bound to a live component of this stream's animator.</summary>
    public bool IsValid(PropertyStreamHandle handle) => _animator.TryGetProperty(handle, out _, out _);

    /// <summary>Writes a transform's local position, rotation and scale; an invalid handle writes nothing.</summary>
    public void SetLocalTRS(TransformStreamHandle handle, Vector3 position, NQuaternion rotation, Vector3 scale) =>
        TrySetLocalTRS(handle, position, rotation, scale);

    /// <summary>Writes a transform's local position, rotation and scale; false (and nothing written) for an invalid handle.</summary>
    public bool TrySetLocalTRS(TransformStreamHandle handle, Vector3 position, NQuaternion rotation, Vector3 scale)
    {
        var t = _animator.TransformOf(handle);
        if (t is null)
        {
            return false;
        }

        t.SetLocalPose(position, rotation, scale);
        return true;
    }

    /// <summary>
    /// Writes a transform's local position, rotation and scale and gives its local version after the write; false
    /// (nothing written, version -1) for an invalid handle.
    /// </summary>
    public bool TrySetLocalTRS(TransformStreamHandle handle, Vector3 position, NQuaternion rotation, Vector3 scale, out long localVersion)
    {
        var t = _animator.TransformOf(handle);
        if (t is null)
        {
            localVersion = -1;
            return false;
        }

        t.SetLocalPose(position, rotation, scale);
        localVersion = t.LocalVersion;
        return true;
    }

    /// <summary>
    /// Writes a transform's local position, rotation and scale from one lane (0 to 3) of a pose element, unless its
    /// local version is still <paramref name="keptVersion"/>, the version a write of this same pose left (a negative
    /// one, which no transform holds, writes always); gives its local version after. False (nothing written, version
    /// -1) for an invalid handle. The lane is read only when it is written, and a write takes its stamp from
    /// <paramref name="stamps"/>.
    /// </summary>
    public unsafe bool TrySetLocalTRS(TransformStreamHandle handle, SoaTransform* element, int lane, long keptVersion, ref TransformStampRun stamps, out long localVersion)
    {
        var t = _animator.BoundTransformOf(handle);

        // A transform takes a new version when it is destroyed, so one still at the kept version is live: the kept
        // joint is told from its version alone, without a read of its destroyed mark, which often lies on another
        // cache line.
        if (t is not null && t.LocalVersion == keptVersion && FrameCaches.Enabled)
        {
            localVersion = keptVersion;
            return true;
        }

        if (t is null || t.IsDestroyed)
        {
            localVersion = -1;
            return false;
        }

        if (t.LocalVersion != keptVersion)
        {
            // The lane's values lie at fixed distances from its first one.
            var f = (float*)element + lane;
            t.SetLocalPose(
                new Vector3(f[0], f[4], f[8]),
                new NQuaternion(f[12], f[16], f[20], f[24]),
                new Vector3(f[28], f[32], f[36]),
                ref stamps);
        }

        localVersion = t.LocalVersion;
        return true;
    }

    /// <summary>A transform's local version (see <see cref="Transform.LocalVersion"/>); -1 for an invalid handle.</summary>
    public long GetLocalVersion(TransformStreamHandle handle) => _animator.TransformOf(handle)?.LocalVersion ?? -1;

    /// <summary>Writes a transform's world position.</summary>
    public void SetPosition(TransformStreamHandle handle, Vector3 position)
    {
        var t = _animator.TransformOf(handle);
        if (t is not null)
        {
            t.Position = position;
        }
    }

    /// <summary>Writes a transform's world rotation.</summary>
    public void SetRotation(TransformStreamHandle handle, NQuaternion rotation)
    {
        var t = _animator.TransformOf(handle);
        if (t is not null)
        {
            t.Rotation = rotation;
        }
    }

    /// <summary>Writes a transform's local position.</summary>
    public void SetLocalPosition(TransformStreamHandle handle, Vector3 position)
    {
        var t = _animator.TransformOf(handle);
        if (t is not null)
        {
            t.LocalPosition = position;
        }
    }

    /// <summary>Writes a transform's local rotation.</summary>
    public void SetLocalRotation(TransformStreamHandle handle, NQuaternion rotation)
    {
        var t = _animator.TransformOf(handle);
        if (t is not null)
        {
            t.LocalRotation = rotation;
        }
    }

    /// <summary>
    /// A transform's world rotation as the jobs before this one left it (identity for an invalid handle):
    /// later jobs see what earlier ones wrote.
    /// </summary>
    public NQuaternion GetRotation(TransformStreamHandle handle) => _animator.TransformOf(handle)?.Rotation ?? NQuaternion.Identity;

    /// <summary>A transform's local rotation (identity for an invalid handle).</summary>
    public NQuaternion GetLocalRotation(TransformStreamHandle handle) => _animator.TransformOf(handle)?.LocalRotation ?? NQuaternion.Identity;

    /// <summary>A transform's local scale (one for an invalid handle).</summary>
    public Vector3 GetLocalScale(TransformStreamHandle handle) => _animator.TransformOf(handle)?.LocalScale ?? Vector3.One;

    /// <summary>Reads a transform's local position, rotation and scale; false (and the identity pose) for an invalid handle.</summary>
    public bool GetLocalTRS(TransformStreamHandle handle, out Vector3 position, out NQuaternion rotation, out Vector3 scale)
    {
        var t = _animator.TransformOf(handle);
        if (t is null)
        {
            position = Vector3.Zero;
            rotation = NQuaternion.Identity;
            scale = Vector3.One;
            return false;
        }

        position = t.LocalPosition;
        rotation = t.LocalRotation;
        scale = t.LocalScale;
        return true;
    }

    /// <summary>A transform's local position (zero for an invalid handle).</summary>
    public Vector3 GetLocalPosition(TransformStreamHandle handle) => _animator.TransformOf(handle)?.LocalPosition ?? Vector3.Zero;

    /// <summary>A transform's world position (zero for an invalid handle).</summary>
    public Vector3 GetPosition(TransformStreamHandle handle) => _animator.TransformOf(handle)?.Position ?? Vector3.Zero;

    /// <summary>Writes a float property; an invalid handle or a property of another kind writes nothing.</summary>
    public void SetFloat(PropertyStreamHandle handle, float value) => TrySetFloat(handle, value);

    /// <summary>Writes an integer property.</summary>
    public void SetInt(PropertyStreamHandle handle, int value) => TrySetInt(handle, value);

    /// <summary>Writes a boolean property.</summary>
    public void SetBool(PropertyStreamHandle handle, bool value) => TrySetBool(handle, value);

    /// <summary>Writes a float property; false (nothing written) for an invalid handle or a property of another kind.</summary>
    public bool TrySetFloat(PropertyStreamHandle handle, float value)
    {
        if (_animator.TryGetProperty(handle, out Component target, out var entry) && entry.SetFloat is { } set)
        {
            set(target, value);
            return true;
        }

        return false;
    }

    /// <summary>Writes an integer property; false (nothing written) for an invalid handle or a property of another kind.</summary>
    public bool TrySetInt(PropertyStreamHandle handle, int value)
    {
        if (_animator.TryGetProperty(handle, out Component target, out var entry) && entry.SetInt is { } set)
        {
            set(target, value);
            return true;
        }

        return false;
    }

    /// <summary>Writes a boolean property; false (nothing written) for an invalid handle or a property of another kind.</summary>
    public bool TrySetBool(PropertyStreamHandle handle, bool value)
    {
        if (_animator.TryGetProperty(handle, out Component target, out var entry) && entry.SetBool is { } set)
        {
            set(target, value);
            return true;
        }

        return false;
    }
}
