/*
 * Turns a spawned character rig into a steady animation workload. The constructor attaches a joint
 * cache, a one-state machine player, IK and retargeting to the animator's root, wires them while
 * the root is inactive, then initialises them and binds them to the skeleton. After that, a call
 * to Step advances IK and retargeting before the animator evaluates. Both arms and the neck share
 * the one Target transform, so moving it affects all three.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using AnimationStateMachinePlayer = Corvane.AnimationStateMachine.AnimationStateMachinePlayer;
using Retargeting = Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting.SkeletonAnimationRetargeting;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped character rig with its animation extensions: the pre-retarget hand cache, the IK rig (spine,
/// both arms reaching, the neck looking at a target) and retargeting with a clip offset, all followed by one
/// animation player. <see cref="Step"/> is one steady frame of the rig.
/// </summary>
internal sealed class ExtendedRig
{
    private readonly SkeletalAnimator _animator;
    /// <summary>
    /// Step drives these two directly, so they are kept; the pre-retarget hand cache is only
    /// touched in the constructor and needs no field.
    /// </summary>
    private readonly CharacterIKController _ik;
    private readonly Retargeting _retargeting;

    /// <summary>Adds the extensions to a spawned rig (inactive while they are set up).</summary>
    public ExtendedRig(SkeletalAnimator animator)
    {
        _animator = animator;
        var root = animator.SceneObject;
        root.SetActive(false);
        var cache = root.AddComponent<JointCache>();
        // The root must be set before Init, and Init must run before the hand joints are looked up
        // by name below.
        cache.Root = root.Transform;
        cache.Init();

        var player = root.AddComponent<AnimationStateMachinePlayer>();
        // The layer definition and the running layer below share this one context object, so both
        // refer to the same Loop state.
        var context = new Context { _name = "Walk", _states = new[] { new State { _name = "Loop" } } };
        player._animationStateMachine = new AnimationStateMachine
        {
            _name = "Rig",
            _layers = new[] { new Layer { _name = "Base", _context = context } },
            _parameters = new[] { new Parameter { _parameterType = ParameterType.Float, _parameterIndex = 0 }, new Parameter { _parameterType = ParameterType.Int, _parameterIndex = 1 } },
        };
        player.Init();
        // LayerStates is read only after Init. Context, state and time are then set by hand, which
        // puts the layer halfway through Loop (0.5 normalized) without a transition.
        var layer = player.LayerStates[0];
        layer._currentContext = context;
        layer._currentState = context._states[0];
        layer._currentNormalizedTime = 0.5f;

        var pre = root.AddComponent<CachePreRetargetJoints>();
        pre._rHandAddonJoint = cache.TryGetJointByName("HandAddonR");
        pre._rHandAddonJoint2 = cache.TryGetJointByName("HandR");

        Target = new SceneObject("Target").Transform;
        Target.Position = new Vector3(0.5f, 1.2f, 1f);
        _ik = root.AddComponent<CharacterIKController>();
        // Keep these flags in step with the bindings below. The two-bone entry joins LeftArm and
        // RightArm, so one settings object covers two separate bindings.
        _ik._ikStateWeightData = new IKStateWeightData
        {
            _defaultConstraints =
            {
                new RotationConstraintSettings { _constraintType = IKConstraintFlags.Spine },
                new TwoBoneConstraintSettings { _constraintType = IKConstraintFlags.LeftArm | IKConstraintFlags.RightArm },
                new LookAtConstraintSettings { _constraintType = IKConstraintFlags.Neck, _clampRotationYEnabled = true, _clampLocalRotationYAngle = 60f },
            },
        };
        _ik._constraintBindings = new List<RigConstraintBinding>
        {
            Binding<RotationConstraint>(root, IKConstraintFlags.Spine, c => c._rootJointName = "Spine"),
            Binding<TwoBoneConstraint>(root, IKConstraintFlags.LeftArm, c => (c._rootJointName, c._midJointName, c._tipJointName) = ("ArmL", "HandL", "HandAddonL")),
            Binding<TwoBoneConstraint>(root, IKConstraintFlags.RightArm, c => (c._rootJointName, c._midJointName, c._tipJointName) = ("ArmR", "HandR", "HandAddonR")),
            Binding<LookAtConstraint>(root, IKConstraintFlags.Neck, c => (c._rootJointName, c._spineEndJointName, c._spineCurve) = ("Head", "Chest", AnimationCurve.Linear(0f, 0f, 1f, 1f))),
        };

        _retargeting = root.AddComponent<Retargeting>();
        _retargeting._jointCache = cache;
        _retargeting._retargeting_datas = new List<SkeletonAnimationRetargetingSettings?>
        {
            new()
            {
                // The scales lie on either side of 1, so Spine and ArmR both get a real position
                // change rather than a neutral one.
                _globalRetargetingOffsets = new[]
                {
                    new Retargeting.JointData { _jointDataFlags = Retargeting.JointDataFlags.kHasPosition, _positionScale = 1.1f, _jointName = "Spine" },
                    new Retargeting.JointData { _jointDataFlags = Retargeting.JointDataFlags.kHasPosition, _positionScale = 0.9f, _jointName = "ArmR" },
                },
                animation_offsets_ =
                {
                    new SkeletonAnimationRetargetingOffset
                    {
                        // ArmR takes this clip offset as well as its 0.9 scale. The clip path is
                        // the one passed to SetAnimation below; change both together, or the
                        // offset will name a clip other than the one set.
                        _jointName = "ArmR",
                        _animationClipReferences = { new AssetReference("Animation/Clips/Idle") },
                        _keyFrames = { new SkeletonAnimationRetargetingOffsetKeyframe { offset_ = new Vector3(0f, 0.02f, 0f), post_rotation_offset_ = new Vector3(0f, 10f, 0f) } },
                    },
                },
            },
        };

        // Activated only once the references and lists above are filled in; the Init calls and the
        // targets follow.
        root.SetActive(true);
        _ik.Init(player);
        _ik.SetLookAtTarget(Target);
        _ik.SetLeftArmTarget(Target);
        _ik.SetRightArmTarget(Target);
        _ik.SetSpineRotation(new Vector3(0f, 20f, 0f));
        _retargeting.InitCharacter(CharacterId.Rufo);
        _retargeting.Init(player, 0);
        _retargeting.SetAnimation(new object(), "Animation/Clips/Idle");

        // A new extension binds at the animator's next skeleton binding.
        animator.UpdateSkeleton();
        // These explicit binds follow UpdateSkeleton, so the extensions bind to the skeleton it
        // has just refreshed.
        pre.BindSkeleton();
        _ik.BindSkeleton();
        _retargeting.BindSkeleton();
    }

    /// <summary>What the head and hands aim at.</summary>
    public Transform Target { get; }

    /// <summary>One frame: the extensions' main-thread steps, then the animator's evaluation with their jobs.</summary>
    public void Step(float deltaTime)
    {
        // Both updates precede Evaluate so that it works with this frame's targets and offsets;
        // evaluating first would leave it one frame behind.
        _ik.OnUpdate(deltaTime);
        _retargeting.OnUpdate(deltaTime);
        _animator.Evaluate(deltaTime);
    }

    /// <summary>
    /// Builds one constraint on its own child object, named after the flag (Spine gives
    /// "SpineConstraint"). The child is parented before the component is added, so the constraint
    /// joins the inactive root's hierarchy, and setup fills in its joint names before the binding
    /// is handed out.
    /// </summary>
    private static RigConstraintBinding Binding<T>(SceneObject root, IKConstraintFlags flag, System.Action<T> setup) where T : ConstraintBase, new()
    {
        var host = new SceneObject(flag.ToString() + "Constraint");
        host.Transform.SetParent(root.Transform);
        var constraint = host.AddComponent<T>();
        setup(constraint);
        return new RigConstraintBinding { _flag = flag, _constraint = constraint };
    }
}
