using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>
/// A character's facial expressions: an animation extension that blends the weighted expression poses onto the face
/// joints after the skeleton's pose and inverse kinematics. Code may override pose weights (lip sync does every frame).
/// On a low-rated CPU each face is recomputed one frame in six, staggered by character id.
/// </summary>
public sealed class BoneBlendShapeAnimator : AnimationExtension<BoneBlendShapeJobData>
{
    /// <summary>The face joints and poses of every character.</summary>
    public ExpressionsData? _expressionsData;

    /// <summary>The animated weights.</summary>
    public BoneBlendShapeAnimationClip? _animationClip;

    /// <summary>Under which transform joints are searched when the cache is built.</summary>
    public Transform? _jointSearchRoot;

    /// <summary>The engine animator the joints are bound through.</summary>
    public Animator? _animator;

    /// <summary>The face joints found in the hierarchy.</summary>
    public List<JointCacheData> _jointCache = new();

    // The weights of a face without a clip, handed by reference so that the frame's step keeps no copy of them.
    private static readonly ShapeClip s_noWeights;

    private readonly List<ActivePose> _activePoses = new(60);
    private readonly List<Overrides> _overrides = new(5);
    private readonly BoneBlendShapeOverrideType[] _overrideType = { BoneBlendShapeOverrideType.None };
    private readonly BlendedFace _blendedFace = new();
    private CharacterId _characterId;
    private JointDataNative[] _characterJointData = Array.Empty<JointDataNative>();
    private CachedJointData[] _cachedJointData = Array.Empty<CachedJointData>();
    private bool _calculatedOnce;

    // The node last handed a whole job; its lists and joints change only when the joints are bound or let go.
    private AnimationGraphNode? _jobNode;
    private bool _jobDirty = true;

    /// <inheritdoc />
    public override int Order => 2;

    /// <summary>Whether faces are recomputed only one frame in six (a low-rated CPU).</summary>
    public static bool EnableFrameSkipping => GlobalQualitySettings._cpuRating == HardwareRating.Low;

    /// <summary>The current override type.</summary>
    public BoneBlendShapeOverrideType OverrideType => _overrideType[0];

    /// <summary>The overrides set for the next evaluation, in order.</summary>
    public IReadOnlyList<Overrides> CurrentOverrides => _overrides;

    /// <summary>How many face joints are bound.</summary>
    public int JointCount => _characterJointData.Length;

    /// <inheritdoc />
    public override void InitCharacter(CharacterId characterId)
    {
        base.InitCharacter(characterId);
        _characterId = characterId;
    }

    /// <inheritdoc />
    public override void BindSkeleton()
    {
        base.BindSkeleton();
        if (_animator == null && SkeletalAnimator != null)
        {
            _animator = SkeletalAnimator.EngineAnimator;
        }

        if (TryGetJointList(out var list) && list._jointDatas is { Count: > 0 })
        {
            PopulateJoints();
        }
    }

    /// <summary>Builds the job's joints from the character's joint list and the joint cache, releasing earlier ones.</summary>
    public void PopulateJoints()
    {
        if (!TryGetJointList(out var list))
        {
            return;
        }

        var joints = list._jointDatas ?? new List<JointData>();
        _jobDirty = true;
        _characterJointData = new JointDataNative[joints.Count];
        _cachedJointData = new CachedJointData[joints.Count];
        for (int i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var transform = GetJointFromCache(joint._name);
            if (transform is null)
            {
                continue;
            }

            _cachedJointData[i] = new CachedJointData { _rotation = Quaternion.Identity, _posion = joint._defaultTranslation, _scale = Vector3.One };
            _characterJointData[i] = new JointDataNative
            {
                _rotationExcluded = joint._rotationExcluded,
                _defaultTranslation = joint._defaultTranslation,
                _poses = joint._poses is null ? Array.Empty<Pose>() : (Pose[])joint._poses.Clone(),
                _transformStreamHandle = _animator is not null && _animator != null ? _animator.BindStreamTransform(transform) : default,
            };
        }
    }

    /// <inheritdoc />
    public override void SetJobData(AnimationGraphNode node)
    {
        // The clip's weights are compared with the face's below, on memory mostly cold by now: it is asked for
        // first, so that the lines arrive together.
        MemoryHints.Prefetch(_animationClip, 128);
        MemoryHints.Prefetch(_blendedFace, 128);
        bool useCached = _calculatedOnce && EnableFrameSkipping && (int)_characterId != Engine.Current.Time.FrameCount % 6;
        _calculatedOnce = true;
        if (node is AnimationJobNode<BoneBlendShapeJobData> jobNode)
        {
            if (!FrameCaches.Enabled || _jobDirty || !ReferenceEquals(node, _jobNode))
            {
                HandWholeJob(jobNode, useCached);
            }
            else
            {
                // Only the clip's weights and the frame's choice move from one evaluation to the next: they are
                // written into the node's job in place, the rest of it left as handed over. Weights the face last
                // listed its poses from are not copied: the job is told that listing instead.
                ref var job = ref jobNode.JobData;
                var clip = _animationClip;
                if (clip is not null && clip != null)
                {
                    HandClip(ref job, in clip._shapeClip);
                }
                else
                {
                    HandClip(ref job, in s_noWeights);
                }

                job._useCached = useCached;
            }
        }
    }

    // The job value is made only here, out of line: the frame's step, which writes the job in place, then needs no
    // room for one, which would be cleared at every call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void HandWholeJob(AnimationJobNode<BoneBlendShapeJobData> jobNode, bool useCached)
    {
        SettleLeftJob(jobNode);
        jobNode.SetJobData(MakeJobData(useCached));
        _jobNode = jobNode;
        _jobDirty = false;
    }

    /// <summary>The job value of one evaluation.</summary>
    public BoneBlendShapeJobData MakeJobData(bool useCached) => new()
    {
        _jointCount = _characterJointData.Length,
        _activePoses = _activePoses,
        _characterJointData = _characterJointData,
        _cachedJointData = _cachedJointData,
        _overrides = _overrides,
        _shapeClip = CurrentShapeClip,
        _useCached = useCached,
        _overrideType = _overrideType,
        _blendedFace = _blendedFace,
    };

    private void HandClip(ref BoneBlendShapeJobData job, in ShapeClip clip)
    {
        long listing = _blendedFace.ListingOf(in clip);
        if (listing == 0)
        {
            job._shapeClip = clip;
        }

        job._clipListing = listing;
    }

    // The node handed the job before keeps it: told a listing instead of its weights, it is given the weights that
    // listing was made from, so that evaluated again after another node's job made the face list others, it lists
    // the poses it stood for.
    private void SettleLeftJob(AnimationGraphNode node)
    {
        if (_jobNode is AnimationJobNode<BoneBlendShapeJobData> left && !ReferenceEquals(left, node))
        {
            ref var job = ref left.JobData;
            if (job._clipListing != 0 && _blendedFace.TakeWeightsOf(job._clipListing, ref job._shapeClip))
            {
                job._clipListing = 0;
            }
        }
    }

    private ShapeClip CurrentShapeClip => _animationClip is not null && _animationClip != null ? _animationClip._shapeClip : default;

    /// <summary>Sets the override type shared with the job.</summary>
    public void SetOverrideType(BoneBlendShapeOverrideType type) => _overrideType[0] = type;

    /// <summary>Empties the overrides.</summary>
    public void ClearOverrides() => _overrides.Clear();

    /// <summary>Appends an override: weight = factor × weight + value; duplicates apply in order.</summary>
    public void SetPoseOverride(BoneBlendShapeId pose, float value, float animationFactor) =>
        _overrides.Add(new Overrides { _id = (int)pose, _posion = value, _animFactor = animationFactor });

    /// <summary>The transform of the first cached joint with the name, or none.</summary>
    public Transform? GetJointFromCache(string name)
    {
        for (int i = 0; i < _jointCache.Count; i++)
        {
            if (string.Equals(_jointCache[i]._jointName, name, StringComparison.Ordinal))
            {
                return _jointCache[i]._jointTransform;
            }
        }

        return null;
    }

    /// <summary>Depth-first search for a transform by name under a root.</summary>
    public static Transform? FindChildByName(Transform root, string jointDataName)
    {
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (string.Equals(t.SceneObject.Name, jointDataName, StringComparison.Ordinal))
            {
                return t;
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                stack.Push(t.GetChild(i));
            }
        }

        return null;
    }

    /// <summary>Fills the joint cache with the character's joints found under the search root.</summary>
    public void LinkJointsFromExpressionData()
    {
        _jointCache.Clear();
        if (_jointSearchRoot is null || !TryGetJointList(out var list) || list._jointDatas is null)
        {
            return;
        }

        foreach (var joint in list._jointDatas)
        {
            if (FindChildByName(_jointSearchRoot, joint._name) is { } found && GetJointFromCache(joint._name) is null)
            {
                _jointCache.Add(new JointCacheData { _jointName = joint._name, _jointTransform = found });
            }
        }
    }

    /// <summary>Releases the joints and their handles.</summary>
    public void UnbindSkeleton()
    {
        _characterJointData = Array.Empty<JointDataNative>();
        _cachedJointData = Array.Empty<CachedJointData>();
        _jobDirty = true;
        if (_animator is not null && _animator != null)
        {
            _animator.UnbindAllStreamAndSceneHandles();
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _calculatedOnce = false;
        _jobDirty = true;
        _overrideType[0] = BoneBlendShapeOverrideType.None;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UnbindSkeleton();
        _overrides.Clear();
        _activePoses.Clear();
    }

    private bool TryGetJointList(out JointList list)
    {
        var lists = _expressionsData?._characterJointInfos;
        if (lists is not null && (uint)_characterId < (uint)lists.Count)
        {
            list = lists[(int)_characterId];
            return true;
        }

        list = default;
        return false;
    }
}
