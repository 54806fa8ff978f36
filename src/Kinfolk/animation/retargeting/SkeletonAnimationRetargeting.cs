/*
 * Turns a character's settings into native job data, and advances the weights and joint offsets
 * that the animation job lays over the sampled pose. InitCharacter must pick the settings first,
 * since Init does nothing without them; Init then subscribes to the player's clip changes and
 * makes the native containers, and BindSkeleton fills in the joint handles. A clip change rebuilds
 * the keyframed offsets and sends joints left without one to the fading list. OnUpdate moves the
 * global factor and the per-joint offset maps, and SetJobData hands these and the lists to the job
 * node. The component owns the containers and frees them on a new Init and on destruction.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Packwright;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;
using AnimationStateMachinePlayer = Corvane.AnimationStateMachine.AnimationStateMachinePlayer;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

/// <summary>
/// Corrects a character's sampled pose for its own body: global joint corrections (local positions scaled and
/// offset), faded out during clips that ask for it, and keyframed per-clip joint offsets that blend in and fade out.
/// </summary>
public sealed partial class SkeletonAnimationRetargeting : AnimationExtension<SkeletonAnimationRetargetingJobData>
{
    /// <summary>Default blend time in seconds.</summary>
    [Authored]
    internal float _blendTime = 0.1f;

    /// <summary>The settings of each character, by character id.</summary>
    [Authored]
    internal List<SkeletonAnimationRetargetingSettings?> _retargeting_datas = new();

    /// <summary>The character rig's joints by name.</summary>
    [Authored]
    internal JointCache? _jointCache;

    /// <summary>The engine animator the joints bind to; the skeletal animator's when not authored.</summary>
    [Authored]
    internal Animator? _animator;

    /// <summary>
    /// One delegate made in the constructor serves both subscribing and unsubscribing.
    /// </summary>
    private readonly Action<object?, string, int> _updateAnimation;
    /// <summary>
    /// Runs parallel to the settings' global corrections: entry i is the pose of correction i's
    /// joint, left at default when the joint was not found.
    /// </summary>
    private CachedJointData[] _cachedJointDatas = Array.Empty<CachedJointData>();
    /// <summary>
    /// Filled by BindSkeleton from the global corrections; the job looks up a per-clip offset's
    /// joint here and skips a name it lacks.
    /// </summary>
    private NativeHashMap<FixedString64Bytes, TransformStreamHandle> _jointTransformToStreamHandles;
    /// <summary>
    /// Holds the blended value reached so far, not the keyframe's target. Approach writes this map
    /// and the rotation map together and UpdateOffsets removes from both together, so they hold the
    /// same names.
    /// </summary>
    private NativeHashMap<FixedString64Bytes, Vector3> active_position_offsets_;
    private NativeHashMap<FixedString64Bytes, Quaternion> active_rotation_offsets_;
    /// <summary>
    /// Joints whose clip offset has ended but whose blended value has not yet come down to nothing.
    /// </summary>
    private NativeList<FixedString64Bytes> fading_joints_;
    /// <summary>
    /// Each element owns a nested native key list, which must be disposed before the element is
    /// dropped; DisposeJobOffsets does so.
    /// </summary>
    private NativeList<SkeletonAnimationRetargetingOffsetJob> active_animation_offsets_job_;
    private AlignedNativeArray<JointDataJob> _retargetingJointDatas;
    /// <summary>
    /// The managed counterpart of the job list, kept so that UpdateJobData can rebuild the job list
    /// without another clip change.
    /// </summary>
    private List<(string JointName, SkeletonAnimationRetargetingOffset Offset)> active_animation_offsets_ = new();
    private float _currentGlobalFactor = 1f;
    private float _targetGlobalFactor = 1f;
    private float _startGlobalFactor = 1f;
    /// <summary>
    /// Above zero only while a global fade runs; OnUpdate sets it back to zero when the fade
    /// completes.
    /// </summary>
    private float _globalBlendTime;
    private float _globalBlendProgress;
    /// <summary>
    /// Starts true to match the starting factor of 1, so a first clip that allows the corrections
    /// starts no fade.
    /// </summary>
    private bool _previousGlobalEnabled = true;
    private AnimationStateMachinePlayer? asm_;
    /// <summary>
    /// The callbacks object actually subscribed to, kept so that Unsubscribe does not have to ask
    /// the player for it again.
    /// </summary>
    private AnimationStateMachineCallbacks? _subscribedCallbacks;
    private int active_layer_;
    private bool _retargetingEnabled;
    private SkeletonAnimationRetargetingSettings? _retargeting_data;

    // Set when a frame found neither clip offsets nor fading joints, and cleared by whatever adds to either list:
    // while it stands, a frame has no offset to move and need not read the lists' counts, which lie apart from the
    // component in memory.
    private bool _offsetsIdle;

    /// <summary>Makes the component.</summary>
    public SkeletonAnimationRetargeting() => _updateAnimation = UpdateAnimation;

    /// <inheritdoc />
    public override int Order => 3;

    /// <summary>The character rig's joints by name.</summary>
    public JointCache? JointCache => _jointCache;

    /// <summary>Whether the character has settings.</summary>
    public bool RetargetingEnabled => _retargetingEnabled;

    /// <summary>The current weight of the global corrections.</summary>
    public float CurrentGlobalFactor => _currentGlobalFactor;

    /// <inheritdoc />
    public override void InitCharacter(CharacterId characterId)
    {
        int index = (int)characterId;
        // An id outside the list, or an empty slot in it, leaves the settings null and so turns
        // retargeting off.
        _retargeting_data = index >= 0 && index < _retargeting_datas.Count ? _retargeting_datas[index] : null;
        _retargetingEnabled = _retargeting_data is not null;
    }

    /// <inheritdoc />
    public override void Init(CharacterAnimationController controller)
    {
        if (!_retargetingEnabled)
        {
            return;
        }

        active_animation_offsets_ = new List<(string, SkeletonAnimationRetargetingOffset)>();
        // Without a controller the player is null: the containers are still made, but nothing is
        // subscribed and SetJobData gives the node a default job.
        Init(controller == null ? null : controller.GetComponent<AnimationStateMachinePlayer>(), 0);
    }

    /// <summary>Follows a layer of an animation player: its clip changes choose the offsets.</summary>
    public void Init(AnimationStateMachinePlayer? player, int layer)
    {
        if (!_retargetingEnabled)
        {
            return;
        }

        // Drops the subscription to the former player before the fields are pointed at the new
        // one.
        Unsubscribe();
        asm_ = player;
        active_layer_ = layer;
        if (player is not null && player.IsInitialized)
        {
            _subscribedCallbacks = player.GetCallbacks();
            // Removing before adding keeps a single subscription even if the delegate is already
            // on the event; removing an absent one does nothing.
            _subscribedCallbacks.OnAnimationChanged -= _updateAnimation;
            _subscribedCallbacks.OnAnimationChanged += _updateAnimation;
        }

        // Init can run more than once, so the earlier containers are freed before their fields are
        // overwritten; otherwise their native memory would be lost.
        DisposeContainers();
        _jointTransformToStreamHandles = new NativeHashMap<FixedString64Bytes, TransformStreamHandle>(16);
        active_position_offsets_ = new NativeHashMap<FixedString64Bytes, Vector3>(16);
        active_rotation_offsets_ = new NativeHashMap<FixedString64Bytes, Quaternion>(16);
        active_animation_offsets_job_ = new NativeList<SkeletonAnimationRetargetingOffsetJob>(8);
        fading_joints_ = new NativeList<FixedString64Bytes>(8);
        // The lists are new, so the next OnUpdate must look at their counts again before it may
        // skip them.
        _offsetsIdle = false;
        // Sized to the settings' corrections, one slot each; the settings are not null here
        // because retargeting is enabled.
        _retargetingJointDatas = new AlignedNativeArray<JointDataJob>(_retargeting_data!._globalRetargetingOffsets.Length);
    }

    /// <inheritdoc />
    public override void BindSkeleton()
    {
        var animator = EngineAnimator;
        // The handle map exists only after Init, so binding before it does nothing.
        if (!_retargetingEnabled || !_jointTransformToStreamHandles.IsCreated || animator == null)
        {
            return;
        }

        // Handles from an earlier binding must not remain beside the new ones.
        _jointTransformToStreamHandles.Clear();
        CacheJointTransforms();
        var joints = _retargeting_data!._globalRetargetingOffsets;
        // The native array was sized in Init, so both lengths bound the loop in case the settings'
        // array has changed length since.
        for (int i = 0; i < joints.Length && i < _retargetingJointDatas.Length; i++)
        {
            var transform = FindJoint(joints[i]._jointName);
            if (transform == null)
            {
                // A default entry has no flags set, so the job passes over it and never uses its
                // empty handle.
                _retargetingJointDatas[i] = default;
                continue;
            }

            var handle = animator.BindStreamTransform(transform);
            // The same handle goes into the map for lookups by name and into the correction below,
            // which the job walks by index.
            _jointTransformToStreamHandles[new FixedString64Bytes(joints[i]._jointName)] = handle;
            _retargetingJointDatas[i] = new JointDataJob
            {
                _jointDataFlags = joints[i]._jointDataFlags,
                _positionScale = joints[i]._positionScale,
                _positionOffset = joints[i]._positionOffset,
                _jointSceneObjectHandle = handle,
            };
        }
    }

    /// <inheritdoc />
    public override void SetJobData(AnimationGraphNode node)
    {
        if (node is not AnimationJobNode<SkeletonAnimationRetargetingJobData> jobNode)
        {
            return;
        }

        if (_retargetingEnabled && asm_ is not null && _jointTransformToStreamHandles.IsCreated)
        {
            // Every field is written into the node's job in place: a job value made first and then copied would be
            // read back from the stores just made, which waits for them to land.
            ref var job = ref jobNode.JobData;
            job._retargetingEnabled = true;
            job._jointTransformToStreamHandles = _jointTransformToStreamHandles;
            job._retargetingJointDatas = _retargetingJointDatas;
            job._activeAnimationOffsets = active_animation_offsets_job_;
            job._globalFactor = _currentGlobalFactor;
            job._activePositionOffsets = active_position_offsets_;
            job._activeRotationOffsets = active_rotation_offsets_;
            job._fadingJoints = fading_joints_;
        }
        else
        {
            // A default job has its enabled flag false, so it returns before touching any
            // container.
            jobNode.SetJobData(default);
        }
    }

    /// <summary>The player's clip-changed notification: the followed layer's new clip chooses the offsets.</summary>
    public void UpdateAnimation(object? clip, string runtimeKey, int layerIndex)
    {
        if (layerIndex == active_layer_)
        {
            SetAnimation(clip, runtimeKey);
        }
    }

    /// <summary>Chooses the offsets of a clip and fades out those of the last one.</summary>
    public void SetAnimation(object? animationReference, string clipRuntimeKey)
    {
        if (!_retargetingEnabled || !active_animation_offsets_job_.IsCreated)
        {
            return;
        }

        // Decided for a null clip too, as it depends on the key alone and comes before the early
        // return.
        EnableGlobalRetargeting(clipRuntimeKey);
        active_animation_offsets_.Clear();
        // Frees the last clip's key lists. The blended values stay in the offset maps, so a joint
        // moves on from where it is instead of jumping.
        DisposeJobOffsets();
        if (animationReference is null)
        {
            return;
        }

        var offsets = _retargeting_data!.animation_offsets_;
        for (int i = 0; i < offsets.Count; i++)
        {
            var offset = offsets[i];
            for (int c = 0; c < offset._animationClipReferences.Count; c++)
            {
                if (offset._animationClipReferences[c]?.RuntimeKey != clipRuntimeKey)
                {
                    continue;
                }

                active_animation_offsets_.Add((offset._jointName, offset));
                // The job gets its own copy of the keys. The capacity is at least 1 even for an
                // offset without keys; such an offset blends toward zero.
                var keys = new NativeList<SkeletonAnimationRetargetingOffsetKeyframe>(Math.Max(1, offset._keyFrames.Count));
                for (int k = 0; k < offset._keyFrames.Count; k++)
                {
                    keys.Add(offset._keyFrames[k]);
                }

                active_animation_offsets_job_.Add(new SkeletonAnimationRetargetingOffsetJob { _jointName = new FixedString64Bytes(offset._jointName), _keyFrames = keys });
                _offsetsIdle = false;
            }
        }

        // Must follow the loop above: a joint that the new clip also offsets is recognised by its
        // new job entry and is not marked as fading.
        MarkFadingJoints();
    }

    /// <summary>Starts fading the global corrections in or out when the clip's permission changes.</summary>
    public void EnableGlobalRetargeting(string clipRuntimeKey)
    {
        bool allowed = true;
        var disabled = _retargeting_data!._disableGlobalRetargetingAnimClips;
        for (int i = 0; i < disabled.Count; i++)
        {
            if (disabled[i]?.RuntimeKey == clipRuntimeKey)
            {
                allowed = false;
                break;
            }
        }

        // Acts on a change only, so two disabling clips in a row do not restart the fade.
        if (allowed != _previousGlobalEnabled)
        {
            _targetGlobalFactor = allowed ? 1f : 0f;
            // Starting from the current factor keeps an interrupted fade smooth: if a fade from 1
            // to 0 is at 0.4 when the corrections are allowed again, the new one runs from 0.4 to
            // 1.
            _startGlobalFactor = _currentGlobalFactor;
            _globalBlendProgress = 0f;
            // The floor of 0.1 seconds keeps the time above zero, which OnUpdate needs to see a
            // fade as running and to divide by it.
            _globalBlendTime = MathF.Max(GetBlendTime(), 0.1f);
        }

        _previousGlobalEnabled = allowed;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (!_retargetingEnabled || !active_animation_offsets_job_.IsCreated)
        {
            return;
        }

        if (_globalBlendTime > 0f)
        {
            // Progress is linear and clamped: with a fade of 0.2 seconds, frames of 0.05 seconds
            // add 0.25 each and the fourth ends it.
            _globalBlendProgress = Math.Clamp(_globalBlendProgress + (deltaTime / _globalBlendTime), 0f, 1f);
            _currentGlobalFactor = _startGlobalFactor + (_globalBlendProgress * (_targetGlobalFactor - _startGlobalFactor));
            if (_globalBlendProgress >= 1f)
            {
                _globalBlendTime = 0f;
            }
        }

        // The global fade above has already been advanced, so skipping the offsets here does not
        // hold it up.
        if (FrameCaches.Enabled && _offsetsIdle)
        {
            return;
        }

        if (active_animation_offsets_job_.Length > 0 || fading_joints_.Length > 0)
        {
            // Only the keyframed offsets read the clip time.
            UpdateOffsets(deltaTime, active_animation_offsets_job_.Length > 0 ? ClipTime() : 0f);
        }
        else
        {
            _offsetsIdle = true;
        }
    }

    /// <summary>Moves each offset toward its keyframe's value and fades the others out.</summary>
    public void UpdateOffsets(float deltaTime, float animationTime)
    {
        float b = GetBlendTime();
        for (int i = 0; i < active_animation_offsets_job_.Length; i++)
        {
            var job = active_animation_offsets_job_[i];
            // Before the first key's time, or with no keys, the joint blends toward no offset in
            // the default time.
            Vector3 targetPosition = Vector3.Zero;
            Quaternion targetRotation = Quaternion.Identity;
            float blend = b;
            // Searches from the end, so the latest key already reached wins; this relies on
            // ascending times. With keys at 0, 0.5 and 1.2 seconds, a clip time of 0.7 picks the
            // one at 0.5.
            for (int k = job._keyFrames.Length - 1; k >= 0; k--)
            {
                var key = job._keyFrames[k];
                if (key.time_ <= animationTime)
                {
                    targetPosition = key.offset_;
                    targetRotation = IK.IKMath.Euler(key.post_rotation_offset_);
                    blend = key.blend_time_ > 0f ? key.blend_time_ : b;
                    break;
                }
            }

            Approach(job._jointName, targetPosition, targetRotation, blend, deltaTime);
        }

        // Runs backwards because RemoveAtSwapBack puts the last element into slot i; that element
        // has already been handled, so none is skipped.
        for (int i = fading_joints_.Length - 1; i >= 0; i--)
        {
            var name = fading_joints_[i];
            // Without an entry there is nothing left to fade, and calling Approach would create
            // one again.
            if (!active_position_offsets_.ContainsKey(name))
            {
                fading_joints_.RemoveAtSwapBack(i);
                continue;
            }

            Approach(name, Vector3.Zero, Quaternion.Identity, b, deltaTime);
            var position = active_position_offsets_[name];
            active_rotation_offsets_.TryGetValue(name, out var rotation);
            // Approach covers a fraction of the remaining distance, so it may never land exactly
            // on zero. A position shorter than 0.01 units with a negligible rotation counts as
            // finished, and the joint's entries are dropped.
            if (position.LengthSquared() < 0.0001f && AngleToIdentity(rotation) < 0.01f)
            {
                active_position_offsets_.Remove(name);
                active_rotation_offsets_.Remove(name);
                fading_joints_.RemoveAtSwapBack(i);
            }
        }
    }

    /// <summary>The cross-fade of the followed layer's running transition, else the default blend time.</summary>
    public float GetBlendTime()
    {
        var layer = FollowedLayer;
        return layer?._currentTransition is { } transition ? transition._duration : _blendTime;
    }

    /// <summary>Records each global joint's local pose, restored when the extension is disabled.</summary>
    public void CacheJointTransforms()
    {
        var joints = _retargeting_data?._globalRetargetingOffsets ?? Array.Empty<JointData>();
        // Made afresh at each binding; its length also tells ApplyCachedJointTransforms whether
        // the cache fits the settings.
        _cachedJointDatas = new CachedJointData[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            var t = FindJoint(joints[i]._jointName);
            if (t != null)
            {
                _cachedJointDatas[i] = new CachedJointData { _localRotation = t.LocalRotation, _localPosition = t.LocalPosition, _localScale = t.LocalScale };
            }
        }
    }

    /// <summary>Gives each global joint back the local pose cached at skeleton binding.</summary>
    public void ApplyCachedJointTransforms()
    {
        var joints = _retargeting_data?._globalRetargetingOffsets;
        // Differing lengths mean the poses were not cached for these corrections, for example when
        // disabled before any binding.
        if (!_retargetingEnabled || joints is null || _cachedJointDatas.Length != joints.Length)
        {
            return;
        }

        for (int i = 0; i < joints.Length; i++)
        {
            var t = FindJoint(joints[i]._jointName);
            if (t != null)
            {
                t.LocalScale = _cachedJointDatas[i]._localScale;
                t.LocalPosition = _cachedJointDatas[i]._localPosition;
                t.LocalRotation = _cachedJointDatas[i]._localRotation;
            }
        }
    }

    /// <summary>Applies the global position corrections once to the joints themselves (an authoring aid).</summary>
    public void Retarget()
    {
        var joints = _retargeting_data?._globalRetargetingOffsets ?? Array.Empty<JointData>();
        for (int i = 0; i < joints.Length; i++)
        {
            var t = FindJoint(joints[i]._jointName);
            if (t != null && (joints[i]._jointDataFlags & JointDataFlags.kHasPosition) != 0)
            {
                // Works at full weight on the joint's present position, so repeated calls build
                // up: with scale 0.5 and offset 1, a coordinate of 4 becomes 3 and then 2.5.
                t.LocalPosition = joints[i]._positionOffset + (joints[i]._positionScale * t.LocalPosition);
            }
        }
    }

    /// <summary>Rebuilds the job's offsets from the managed list.</summary>
    public void UpdateJobData()
    {
        if (!active_animation_offsets_job_.IsCreated)
        {
            return;
        }

        // Copies the keys again from the settings' offsets, so edits to their key lists reach the
        // job. The blended values are left alone and move toward the new targets on later updates.
        DisposeJobOffsets();
        for (int i = 0; i < active_animation_offsets_.Count; i++)
        {
            var offset = active_animation_offsets_[i].Offset;
            var keys = new NativeList<SkeletonAnimationRetargetingOffsetKeyframe>(Math.Max(1, offset._keyFrames.Count));
            for (int k = 0; k < offset._keyFrames.Count; k++)
            {
                keys.Add(offset._keyFrames[k]);
            }

            active_animation_offsets_job_.Add(new SkeletonAnimationRetargetingOffsetJob { _jointName = new FixedString64Bytes(active_animation_offsets_[i].JointName), _keyFrames = keys });
            _offsetsIdle = false;
        }
    }

    /// <summary>The blended position offset of a joint, when it has one.</summary>
    public bool TryGetPositionOffset(string jointName, out Vector3 offset)
    {
        offset = default;
        // Before Init there is no map, and the answer is false with a zero offset.
        return active_position_offsets_.IsCreated && active_position_offsets_.TryGetValue(new FixedString64Bytes(jointName), out offset);
    }

    /// <summary>Whether a joint's offset is fading out.</summary>
    public bool IsFading(string jointName)
    {
        var name = new FixedString64Bytes(jointName);
        for (int i = 0; i < fading_joints_.Length; i++)
        {
            if (fading_joints_[i] == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void OnEnabledChanged(bool enabled)
    {
        base.OnEnabledChanged(enabled);
        if (!enabled)
        {
            // Puts the transforms back to the pose cached at binding once the extension stops.
            ApplyCachedJointTransforms();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Unsubscribe();
        DisposeContainers();
    }

    /// <summary>
    /// Null without a player or when the player has no such layer; callers then fall back to the
    /// default blend time and a clip time of 0.
    /// </summary>
    private LayerState? FollowedLayer => asm_ is not null && active_layer_ < asm_.LayerStates.Count ? asm_.LayerStates[active_layer_] : null;

    private Animator? EngineAnimator
    {
        get
        {
            // Looked up on first need and then kept; it stays null until the skeletal animator
            // exists.
            if (_animator == null && SkeletalAnimator != null)
            {
                _animator = SkeletalAnimator.EngineAnimator;
            }

            return _animator;
        }
    }

    private static float AngleToIdentity(Quaternion rotation)
    {
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // An all-zero value, which is what a missing entry may give, counts as no rotation.
        float dot = MathF.Abs(rotation == default ? 1f : rotation.W);
        // Above 0.999999 the angle, under about 0.16 degrees, is reported as 0, so such a
        // remainder passes the 0.01 degree test in UpdateOffsets. The Min keeps Acos within its
        // domain when rounding takes W past 1.
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * IK.IKMath.Rad2Deg;
    }

    /// <summary>
    /// For other clip types, or no clip, the length is taken as 1 second, which makes the clip time
    /// equal to the normalized time.
    /// </summary>
    private static float ClipDuration(object? clip) => clip switch
    {
        Skeletal.Playback.SkeletalAnimationClip skeletal => skeletal.Duration,
        _ => 1f,
    };

    private float ClipTime()
    {
        var layer = FollowedLayer;
        if (layer is null)
        {
            return 0f;
        }

        var active = layer.CurrentStateData.ActiveAnimations;
        // The first active animation stands for the whole state: at normalized time 0.25 with a 2
        // second clip, the keys are read at 0.5 seconds.
        float duration = active.Count > 0 ? ClipDuration(active[0].GetClip()) : 1f;
        return layer.GetNormalizedTime() * duration;
    }

    private void Approach(FixedString64Bytes name, Vector3 targetPosition, Quaternion targetRotation, float blendTime, float deltaTime)
    {
        active_position_offsets_.TryGetValue(name, out var position);
        if (!active_rotation_offsets_.TryGetValue(name, out var rotation))
        {
            // A joint without an entry starts unrotated; a default quaternion is all zeros, which
            // is not a rotation and could not be blended from.
            rotation = Quaternion.Identity;
        }

        // The fraction applies to the distance still left, not the whole way: with a blend of 0.1
        // and frames of 0.02 seconds it is 0.2, so an offset heading from 0 to 1 reads 0.2, then
        // 0.36. A blend time of zero or less jumps straight to the target.
        float f = blendTime > 0f ? Math.Clamp(deltaTime / blendTime, 0f, 1f) : 1f;
        active_position_offsets_[name] = position + ((targetPosition - position) * f);
        active_rotation_offsets_[name] = IK.IKMath.Slerp(rotation, targetRotation, f);
    }

    private void MarkFadingJoints()
    {
        // Every joint with an offset entry came from one of the settings' offsets.
        var names = _retargeting_data!.animation_offsets_;
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] is { } offset)
            {
                var name = new FixedString64Bytes(offset._jointName);
                // Fading needs a blended value to bring down, no job entry that still drives the
                // joint, and no earlier listing, as several offsets may name the same joint.
                if (active_position_offsets_.ContainsKey(name) && !IsActiveJob(name) && !IsFading(offset._jointName))
                {
                    fading_joints_.Add(name);
                    _offsetsIdle = false;
                }
            }
        }
    }

    private bool IsActiveJob(FixedString64Bytes name)
    {
        for (int i = 0; i < active_animation_offsets_job_.Length; i++)
        {
            if (active_animation_offsets_job_[i]._jointName == name)
            {
                return true;
            }
        }

        return false;
    }

    private Transform? FindJoint(string? name)
    {
        if (string.IsNullOrEmpty(name) || _jointCache == null)
        {
            return null;
        }

        // The joint cache is built on the first lookup if it has a root; without one, lookups give
        // null and callers pass over the joint.
        if (_jointCache.Cache is null && _jointCache.Root != null)
        {
            _jointCache.Init();
        }

        return _jointCache.Cache is null ? null : _jointCache.TryGetJointByName(name);
    }

    private void Unsubscribe()
    {
        if (_subscribedCallbacks is not null)
        {
            _subscribedCallbacks.OnAnimationChanged -= _updateAnimation;
            _subscribedCallbacks = null;
        }
    }

    private void DisposeJobOffsets()
    {
        // Clearing the outer list does not free the key lists inside its elements, so they are
        // disposed first. Callers make sure that the list has been created.
        for (int i = 0; i < active_animation_offsets_job_.Length; i++)
        {
            active_animation_offsets_job_[i]._keyFrames.Dispose();
        }

        active_animation_offsets_job_.Clear();
    }

    private void DisposeContainers()
    {
        // The nested key lists can be reached only through this list, so they go before it is
        // disposed; before the first Init there is none to walk.
        if (active_animation_offsets_job_.IsCreated)
        {
            DisposeJobOffsets();
        }

        _jointTransformToStreamHandles.Dispose();
        active_position_offsets_.Dispose();
        active_rotation_offsets_.Dispose();
        active_animation_offsets_job_.Dispose();
        fading_joints_.Dispose();
        _retargetingJointDatas.Dispose();
    }
}
