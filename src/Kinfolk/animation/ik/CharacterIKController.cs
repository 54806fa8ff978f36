using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;
using AnimationStateMachinePlayer = Corvane.AnimationStateMachine.AnimationStateMachinePlayer;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>
/// A character's inverse-kinematics rig: up to four constraints (spine, arms, neck) whose weights follow the
/// character's animation state through a weight table, blended over state transitions, with per-state
/// overrides, gameplay targets and a manual mode; its job runs the constraints on the blended pose.
/// </summary>
public sealed unsafe partial class CharacterIKController : AnimationExtension<CharacterIKControllerJobData>
{
    /// <summary>The authored weight table; may be absent.</summary>
    [Authored]
    internal IKStateWeightData? _ikStateWeightData;

    /// <summary>The rig parts in the order the job applies them.</summary>
    [Authored]
    internal List<RigConstraintBinding> _constraintBindings = new();

    /// <summary>The engine animator the constraints bind to; the skeletal animator's when not authored.</summary>
    [Authored]
    internal Animator? _animator;

    // The rig's parts: spine, arms and neck.
    private const int PartCount = 4;

    private readonly List<IKConstraintFlags> _constraintFlags = new(PartCount);
    private CharacterAnimationController? _animationController;
    private AnimationStateMachinePlayer? _player;
    private bool _manualModeEnabled;
    private CharacterIKControllerJobData _jobData;

    // The constraint each binding held and listed in the job when the list was built (none for a binding without
    // one), and the list itself as built: its blocks in order and their number, so a check reads no native memory.
    // The listed constraints note their changes in _changes; the list stands while its count is the one last seen.
    private readonly ConstraintChangeCount _changes = new();
    private ConstraintBase?[] _boundConstraints = [];
    private ConstraintBase?[] _listedConstraints = [];
    private ConstraintBase?[] _listedEntries = [];
    private nint[] _listedBlocks = [];
    private int _listedCount;
    private int _seenChanges;
    private ulong _restingMask;
    private bool _allResting;
    private bool _jobListDirty = true;

    // The constraint each binding held when the rig last looked for constraints whose frame steps would do
    // nothing, and a bit for each that was found so; the answer stands while no stir is noted.
    private ConstraintBase?[] _restingConstraints = new ConstraintBase?[PartCount];
    private ulong _restingStepsMask;
    private int _restingStirs = -1;

    /// <inheritdoc />
    public override int Order => 1;

    /// <summary>Whether gameplay sets the weights itself.</summary>
    public bool ManualModeEnabled => _manualModeEnabled;

    /// <summary>The bindings, in job order.</summary>
    public IReadOnlyList<RigConstraintBinding> ConstraintBindings => _constraintBindings;

    /// <summary>The character's animation controller, set by <see cref="Init(CharacterAnimationController)"/>.</summary>
    public CharacterAnimationController? AnimationController => _animationController;

    /// <summary>
    /// Binds the rig to the character: the animation player whose layer 0 drives the weights is the one on the
    /// controller's object; every constraint is disabled at weight 0.
    /// </summary>
    public override void Init(CharacterAnimationController controller)
    {
        _animationController = controller;
        Init(controller == null ? null : controller.GetComponent<AnimationStateMachinePlayer>());
    }

    /// <summary>Binds the rig to an animation player directly (a rig without a character controller).</summary>
    public void Init(AnimationStateMachinePlayer? player)
    {
        _player = player;
        _jobListDirty = true;
        _partsFound = false;
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            var binding = _constraintBindings[i];
            if (binding._constraint != null)
            {
                binding._constraint.Enabled = false;
            }

            binding.Weight = 0f;
        }

        _constraintFlags.Clear();
        _constraintFlags.Add(IKConstraintFlags.Spine);
        _constraintFlags.Add(IKConstraintFlags.LeftArm);
        _constraintFlags.Add(IKConstraintFlags.RightArm);
        _constraintFlags.Add(IKConstraintFlags.Neck);
    }

    /// <inheritdoc />
    public override void DeInit() => UnbindAllTargets();

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        UpdateConstraints(deltaTime);
        if (_manualModeEnabled)
        {
            return;
        }

        BlendStateIKWeightsAndOverrides(LayerState);
    }

    /// <inheritdoc />
    public override void BindSkeleton()
    {
        _jobListDirty = true;
        var animator = EngineAnimator;
        if (animator == null)
        {
            return;
        }

        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            _constraintBindings[i]._constraint?.BindSkeleton(animator);
        }
    }

    /// <inheritdoc />
    public override void SetJobData(AnimationGraphNode node)
    {
        var list = _jobData._jobDatas;
        if (!list.IsCreated)
        {
            return;
        }

        // The node is written last, after the bindings are looked over: its memory arrives meanwhile.
        MemoryHints.Prefetch(node);

        // A frame in which no binding and no listed constraint changed keeps the list and its blocks as they are;
        // after a change each listed block takes its weight, and the list is built again only when a binding, its
        // constraint or the constraint's block is another than when it was built.
        if (!FrameCaches.Enabled || _jobListDirty || !BindingsStillListed())
        {
            RebuildJobList(list);
        }
        else if (_changes.Count != _seenChanges && !RefreshJobList())
        {
            RebuildJobList(list);
        }

        ulong restingMask = FrameCaches.Enabled ? _restingMask : 0UL;
        bool allResting = FrameCaches.Enabled && _allResting;
        _jobData._restingMask = restingMask;
        _jobData._allResting = allResting;
        if (node is AnimationJobNode<CharacterIKControllerJobData> jobNode)
        {
            // Written into the node's job field by field: a copy of the whole value would read back the two fields
            // just stored, which waits for the stores to land.
            ref var job = ref jobNode.JobData;
            job._jobDatas = _jobData._jobDatas;
            job._restingMask = restingMask;
            job._allResting = allResting;
        }
    }

    /// <summary>Aims the left arm at a target (enabled), or stops it for none.</summary>
    public void SetLeftArmTarget(Transform? target) => SetArmTarget(IKConstraintFlags.LeftArm, target);

    /// <summary>Aims the right arm at a target (enabled), or stops it for none.</summary>
    public void SetRightArmTarget(Transform? target) => SetArmTarget(IKConstraintFlags.RightArm, target);

    /// <summary>Gives the left arm a pole; none restores the rig's own.</summary>
    public void SetLeftArmHintTarget(Transform? target) => SetArmHint(IKConstraintFlags.LeftArm, target);

    /// <summary>Gives the right arm a pole; none restores the rig's own.</summary>
    public void SetRightArmHintTarget(Transform? target) => SetArmHint(IKConstraintFlags.RightArm, target);

    /// <summary>Turns the head toward a target (enabled), or stops looking for none; false when the rig has no neck to turn.</summary>
    public bool SetLookAtTarget(Transform? target)
    {
        if (FindConstraintBinding(IKConstraintFlags.Neck)?._constraint is LookAtConstraint lookAt)
        {
            lookAt.Enabled = target != null;
            lookAt.SetTarget(target);
            return true;
        }

        return false;
    }

    /// <summary>Sets the spine's rotation (Euler degrees) and enables it.</summary>
    public void SetSpineRotation(Vector3 spineRotation)
    {
        if (FindConstraintBinding(IKConstraintFlags.Spine)?._constraint is RotationConstraint rotation)
        {
            rotation.Enabled = true;
            rotation.SetRotation(spineRotation);
        }
    }

    /// <summary>Clears the spine's rotation and disables it.</summary>
    public void ClearSpineRotation()
    {
        if (FindConstraintBinding(IKConstraintFlags.Spine)?._constraint is RotationConstraint rotation)
        {
            rotation.Enabled = false;
            rotation.ClearRotation();
        }
    }

    /// <summary>Releases every stream handle of the animator.</summary>
    public void UnbindAllTargets() => EngineAnimator?.UnbindAllStreamAndSceneHandles();

    /// <summary>Enters or leaves manual mode; entering keeps the current weights and overrides.</summary>
    public void SetManualModeEnabled(bool enabled) => _manualModeEnabled = enabled;

    /// <summary>Sets a part's weight directly (enabled exactly when above 0) and applies an optional override.</summary>
    public void SetManualWeight(IKConstraintFlags flag, float weight, IKStateConstraint? constraintOverride)
    {
        var binding = FindConstraintBinding(flag);
        var constraint = binding?._constraint;
        if (binding is null || constraint == null)
        {
            return;
        }

        constraint.ClearOverride();
        binding.Weight = weight;
        constraint.Enabled = weight > 0f;
        if (constraintOverride is not null)
        {
            constraint.ApplyOverride(constraintOverride);
        }
    }

    /// <summary>The first binding whose part shares a bit with <paramref name="flag"/>, or none.</summary>
    public RigConstraintBinding? FindConstraintBinding(IKConstraintFlags flag)
    {
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            if ((_constraintBindings[i]._flag & flag) != 0)
            {
                return _constraintBindings[i];
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _jobData._jobDatas = new NativeList<IkData>(Math.Max(4, _constraintBindings.Count));
        _jobListDirty = true;
        var jointCache = GetComponent<JointCache>();
        if (jointCache != null && jointCache.Root != null)
        {
            jointCache.Init();
        }

        List<string>? missing = null;
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            var constraint = _constraintBindings[i]._constraint;
            if (constraint == null)
            {
                continue;
            }

            if (jointCache?.Cache is not null)
            {
                constraint.ResolveJoints(jointCache, missing ??= new List<string>());
            }

            constraint.Initialize();
        }

        if (missing is { Count: > 0 })
        {
            PlatformLog.Warning("IK rig of " + SceneObject.Name + ": the skeleton has no joint " + string.Join(", ", missing) + "; the constraints on them do nothing.");
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _jobData._jobDatas.Dispose();
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            _constraintBindings[i]._constraint?.Deinitialize();
        }
    }

    private Animator? EngineAnimator
    {
        get
        {
            if (_animator == null && SkeletalAnimator != null)
            {
                _animator = SkeletalAnimator.EngineAnimator;
            }

            return _animator;
        }
    }

    private void SetArmTarget(IKConstraintFlags flag, Transform? target)
    {
        if (FindConstraintBinding(flag)?._constraint is TwoBoneConstraint arm)
        {
            arm.Enabled = target != null;
            arm.SetTarget(target);
        }
    }

    private void SetArmHint(IKConstraintFlags flag, Transform? target)
    {
        if (FindConstraintBinding(flag)?._constraint is TwoBoneConstraint arm)
        {
            arm.SetHint(target);
        }
    }

    private void RebuildJobList(NativeList<IkData> list)
    {
        list.Clear();
        if (_listedConstraints.Length != _constraintBindings.Count)
        {
            _boundConstraints = new ConstraintBase?[_constraintBindings.Count];
            _listedConstraints = new ConstraintBase?[_constraintBindings.Count];
            _listedEntries = new ConstraintBase?[_constraintBindings.Count];
            _listedBlocks = new nint[_constraintBindings.Count];
        }

        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            var constraint = _constraintBindings[i]._constraint;
            _boundConstraints[i] = constraint;
            if (constraint != null)
            {
                constraint.ReportChangesTo(_changes);
                var block = constraint.GetJobData();
                list.Add(new IkData { type = (byte)constraint.ConstraintJobType, data = block });
                _listedBlocks[list.Length - 1] = (nint)block;
                _listedEntries[list.Length - 1] = constraint;
                _listedConstraints[i] = constraint;
            }
            else
            {
                _listedConstraints[i] = null;
            }
        }

        _listedCount = list.Length;
        _jobListDirty = false;
        NoteChangesSeen();
    }

    // Whether every binding holds the constraint it held when the list was built.
    private bool BindingsStillListed()
    {
        if (_boundConstraints.Length != _constraintBindings.Count)
        {
            return false;
        }

        for (int i = 0; i < _boundConstraints.Length; i++)
        {
            if (!ReferenceEquals(_constraintBindings[i]._constraint, _boundConstraints[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void NoteChangesSeen()
    {
        _restingMask = RestingMask();
        _allResting = AllResting();
        _seenChanges = _changes.Count;
    }

    // Whether every listed entry rests and is of a kind the job skips when it rests, so the job need not read the list.
    private bool AllResting()
    {
        if (_listedCount > 64)
        {
            return false;
        }

        for (int k = 0; k < _listedCount; k++)
        {
            if ((_restingMask & (1UL << k)) == 0 || (byte)_listedEntries[k]!.ConstraintJobType > (byte)ConstraintJobType.TwoBone)
            {
                return false;
            }
        }

        return true;
    }

    // Hands the listed constraints their weights, their changes noted here again should another rig have listed one
    // since; false when the list no longer stands for the bindings. The list is written only by RebuildJobList, so
    // its blocks and length are read from the copies kept there.
    private bool RefreshJobList()
    {
        if (_listedConstraints.Length != _constraintBindings.Count)
        {
            return false;
        }

        int k = 0;
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            var constraint = _constraintBindings[i]._constraint;
            bool live = constraint is not null && !constraint.IsDestroyed;
            if (!ReferenceEquals(live ? constraint : null, _listedConstraints[i]))
            {
                return false;
            }

            if (!live)
            {
                continue;
            }

            constraint!.ReportChangesTo(_changes);
            if (k >= _listedCount || _listedBlocks[k++] != (nint)constraint.GetJobData())
            {
                return false;
            }
        }

        if (k != _listedCount)
        {
            return false;
        }

        NoteChangesSeen();
        return true;
    }

    // The entries whose constraint's weight, just copied into its block, is zero: their solvers would do nothing.
    private ulong RestingMask()
    {
        ulong mask = 0UL;
        for (int k = 0; k < _listedCount && k < 64; k++)
        {
            if (_listedEntries[k]!.Weight == 0f)
            {
                mask |= 1UL << k;
            }
        }

        return mask;
    }

    // The bindings whose constraint's frame steps would do nothing (none without frame caches), found again
    // after a stir or a change in the number of bindings; a binding since given another constraint is checked
    // against the constraint kept for it.
    private ulong RestingStepsMask()
    {
        if (!FrameCaches.Enabled)
        {
            return 0UL;
        }

        int count = _constraintBindings.Count;
        if (_restingStirs == _changes.Stirs && _restingConstraints.Length == count)
        {
            return _restingStepsMask;
        }

        if (_restingConstraints.Length != count)
        {
            _restingConstraints = new ConstraintBase?[count];
        }

        ulong mask = 0UL;
        for (int i = 0; i < count; i++)
        {
            var constraint = _constraintBindings[i]._constraint;
            _restingConstraints[i] = constraint;
            if (i < 64 && constraint is not null && constraint.FrameStepsRestFor(_changes))
            {
                mask |= 1UL << i;
            }
        }

        _restingStepsMask = mask;
        _restingStirs = _changes.Stirs;
        return mask;
    }

    // Whether the constraint is one found with nothing to do in its frame steps; a part's binding is mostly the
    // binding of its own index, looked at first.
    private bool StepsRest(ConstraintBase constraint, int part, ulong resting)
    {
        if (part < _restingConstraints.Length && part < 64 && (resting & (1UL << part)) != 0 && ReferenceEquals(_restingConstraints[part], constraint))
        {
            return true;
        }

        for (int i = 0; i < _restingConstraints.Length && i < 64; i++)
        {
            if ((resting & (1UL << i)) != 0 && ReferenceEquals(_restingConstraints[i], constraint))
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateConstraints(float deltaTime)
    {
        ulong resting = RestingStepsMask();
        for (int i = 0; i < _constraintBindings.Count; i++)
        {
            // A constraint whose steps would do nothing is passed over without being read, while no step of
            // another kind has stirred one since.
            var bound = _constraintBindings[i]._constraint;
            if (i < 64 && (resting & (1UL << i)) != 0 && ReferenceEquals(bound, _restingConstraints[i]) && _restingStirs == _changes.Stirs)
            {
                // Not read here, but its weight is written once the state's plan is found: its memory is asked
                // for now, so that it arrives meanwhile.
                MemoryHints.Prefetch(bound, 48);
                continue;
            }

            // The rig's own kinds are called as themselves; a rotation follows nothing from frame to frame.
            switch (bound)
            {
                case null:
                case RotationConstraint:
                    break;
                case TwoBoneConstraint twoBone:
                    twoBone.OnUpdate(deltaTime);
                    break;
                case LookAtConstraint lookAt:
                    lookAt.OnUpdate(deltaTime);
                    break;
                case var constraint:
                    constraint.OnUpdate(deltaTime);
                    break;
            }
        }
    }
}
