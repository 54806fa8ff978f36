using System.Runtime.InteropServices;
using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The face job: blends the weighted poses onto the face joints' rest values and writes them into the stream.</summary>
public struct BoneBlendShapeJobData : IJobWithoutRootMotion
{
    /// <summary>How many joints there are.</summary>
    public int _jointCount;

    /// <summary>The poses with weight of this evaluation (the clip's, then the overrides').</summary>
    public List<ActivePose> _activePoses;

    /// <summary>The joints.</summary>
    public JointDataNative[] _characterJointData;

    /// <summary>The last transform written per joint.</summary>
    public CachedJointData[] _cachedJointData;

    /// <summary>The code overrides, applied in order.</summary>
    public List<Overrides> _overrides;

    /// <summary>The clip's weights for this evaluation (left as they stood when <see cref="_clipListing"/> is set).</summary>
    public ShapeClip _shapeClip;

    /// <summary>
    /// The face's listing of poses made from weights that are to the bit this evaluation's clip's (see
    /// <see cref="BlendedFace.ListingOf"/>); 0 when the clip's weights are in <see cref="_shapeClip"/>.
    /// </summary>
    public long _clipListing;

    /// <summary>Reapply the cached joints instead of computing.</summary>
    public bool _useCached;

    /// <summary>The override type shared with the animator (one cell).</summary>
    public BoneBlendShapeOverrideType[] _overrideType;

    /// <summary>The joints as blended last, kept from one evaluation to the next; none to blend every evaluation.</summary>
    public BlendedFace? _blendedFace;

    /// <inheritdoc />
    public readonly void ProcessRootMotion(AnimationStream stream)
    {
    }

    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (_characterJointData is not null && _cachedJointData is not null && _activePoses is not null && _overrides is not null)
        {
            if (_useCached)
            {
                ApplyCached(stream);
            }
            else
            {
                Compute(stream);
            }
        }

        if (_overrideType is { Length: > 0 } type && type[0] == BoneBlendShapeOverrideType.AfterFrame)
        {
            _overrides?.Clear();
            type[0] = BoneBlendShapeOverrideType.None;
        }
    }

    private readonly void ApplyCached(AnimationStream stream)
    {
        for (int j = 0; j < _jointCount; j++)
        {
            var handle = _characterJointData[j]._transformStreamHandle;
            if (handle.IsBound)
            {
                ref readonly var cached = ref _cachedJointData[j];
                stream.SetLocalTRS(handle, cached._posion, cached._rotation, cached._scale);
            }
        }
    }

    private readonly void Compute(AnimationStream stream)
    {
        var face = _blendedFace;
        bool withoutOverrides = _overrides.Count == 0;
        bool kept;
        if (face is not null && withoutOverrides && face.HoldsListing(_characterJointData, _jointCount, _clipListing, _activePoses))
        {
            // The clip's weights are those the held blend was listed from and no override moves them: the list
            // still holds the poses found then, and the blend stands.
            kept = true;
        }
        else
        {
            if (face is null)
            {
                BlendedFace.ListPoses(_shapeClip, _activePoses);
            }
            else
            {
                face.ListKeptPoses(_shapeClip, _activePoses, _clipListing);
            }

            ApplyOverrides(_activePoses, _overrides);

            // Weights that stand to the bit blend to the same joints: those kept are written again instead.
            kept = face is not null && face.Holds(_characterJointData, _jointCount, _activePoses);
        }

        var blended = face is null ? null : kept ? face.Blended : face.Begin(_jointCount);
        for (int j = 0; j < _jointCount; j++)
        {
            ref readonly var joint = ref _characterJointData[j];
            if (joint._poses is null)
            {
                continue;
            }

            Vector3 position, scale;
            Quaternion rotation;
            if (kept)
            {
                ref readonly var b = ref blended![j];
                (position, rotation, scale) = (b._posion, b._rotation, b._scale);
            }
            else
            {
                Blend(in joint, _activePoses, out position, out rotation, out scale);
                if (blended is not null)
                {
                    blended[j] = new CachedJointData { _posion = position, _rotation = rotation, _scale = scale };
                }
            }

            var handle = joint._transformStreamHandle;
            if (handle.IsBound && (!joint._rotationExcluded || stream.GetLocalTRS(handle, out _, out rotation, out _))
                && stream.TrySetLocalTRS(handle, position, rotation, scale))
            {
                _cachedJointData[j] = new CachedJointData { _posion = position, _rotation = rotation, _scale = scale };
            }
        }

        if (face is not null && !kept)
        {
            face.Made(_characterJointData, _jointCount, _activePoses, withoutOverrides);
        }
    }

    /// <summary>Applies the overrides in order: each active pose of the id gets factor × weight + value; an id without one is added with the value.</summary>
    public static void ApplyOverrides(List<ActivePose> activePoses, List<Overrides> overrides)
    {
        foreach (ref readonly var over in CollectionsMarshal.AsSpan(overrides))
        {
            bool found = false;
            foreach (ref var pose in CollectionsMarshal.AsSpan(activePoses))
            {
                if (pose._id == over._id)
                {
                    pose._value = (over._animFactor * pose._value) + over._posion;
                    found = true;
                }
            }

            if (!found)
            {
                activePoses.Add(new ActivePose { _id = over._id, _value = over._posion });
            }
        }
    }

    /// <summary>The joint's local transform for the active poses, from its rest values; pose 0 and vanishing weights move nothing.</summary>
    public static void Blend(in JointDataNative joint, List<ActivePose> activePoses, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = joint._defaultTranslation;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        var poses = joint._poses;
        if (poses is null)
        {
            return;
        }

        foreach (ref readonly var active in CollectionsMarshal.AsSpan(activePoses))
        {
            if (active._id == 0 || active._value < float.Epsilon || (uint)active._id >= (uint)poses.Length)
            {
                continue;
            }

            ref readonly var pose = ref poses[active._id];
            float w = active._value;
            position += pose._translation * w;
            rotation *= Quaternion.Slerp(Quaternion.Identity, pose._rotation, w);
            scale += pose._scale * w;
        }
    }
}
