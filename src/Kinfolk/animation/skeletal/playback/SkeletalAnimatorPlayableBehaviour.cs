using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;

namespace Skeletal.Playback;

/// <summary>
/// The behaviour of a skeletal animator's script node. Once per graph evaluation it advances the states'
/// times and collects their events, binds the skeleton, samples and weighs every contributing state,
/// blends them into one pose for the pose job, lets every extension hand its job its data, and fires the
/// collected events.
/// </summary>
public sealed unsafe partial class SkeletalAnimatorPlayableBehaviour : ScriptNodeBehaviour
{
    internal SkeletalAnimatorPlayableBehaviour(SkeletalAnimator owner, Animator? animator, List<SkeletalAnimatorAnimationState> states)
    {
        SkeletalAnimator = owner;
        Animator = animator;
        AnimationStates = states;
    }

    /// <summary>The owning animator.</summary>
    public SkeletalAnimator SkeletalAnimator { get; }

    /// <summary>The engine's animator: the stream target of the pose job.</summary>
    public Animator? Animator { get; }

    /// <summary>The pose job node.</summary>
    public AnimationJobNode<SkeletalAnimatorAnimationJob>? AnimationScriptPlayable { get; internal set; }

    /// <summary>The animator's own state list (the same object).</summary>
    public List<SkeletalAnimatorAnimationState> AnimationStates { get; }

    /// <summary>The extensions in graph order.</summary>
    public List<AnimationExtensionData> AnimationExtensions { get; } = new(4);

    /// <summary>Scratch list of the components events fire on.</summary>
    public List<Component> SkeletalAnimatorComponents { get; } = new(16);

    /// <summary>Timed events found this frame.</summary>
    public List<InvokeEventUtils.FoundInvokeEventTime> FrameEvents { get; } = new(8);

    /// <summary>Start events of this frame.</summary>
    public List<InvokeEvent> PreFrameEvents { get; } = new(4);

    /// <summary>Stop events of this frame.</summary>
    public List<InvokeEvent> PostFrameEvents { get; } = new(4);

    /// <summary>The skeleton currently bound.</summary>
    public SkeletalSkeleton? Skeleton { get; private set; }

    /// <summary>The mappings of the bound skeleton, replaced at every bind call.</summary>
    public IReadOnlyDictionary<Hash128, SkeletalSkeletonMapping>? SkeletonMappings { get; private set; }

    /// <summary>The owned blending job, made with the node.</summary>
    public BlendingJob? BlendingJob { get; private set; }

    /// <summary>The long-lived buffer of the bound skeleton (poses, handles, status bytes).</summary>
    public byte* AnimationJobBuffer { get; private set; }

    /// <summary>The pose buffer that receives this frame's blend.</summary>
    public SoaTransform* CurrentBlendingJobOutput { get; private set; }

    /// <summary>The pose buffer holding the previous frame's blend (the rest pose of this one).</summary>
    public SoaTransform* OldBlendingJobOutput { get; private set; }

    /// <summary>The pose last written into the joints, and each joint's local version after it was written.</summary>
    public SoaTransform* WrittenPose { get; private set; }

    /// <summary>Each joint's local version right after the pose job wrote it (<see cref="SkeletalAnimatorAnimationJob.NotWritten"/> before).</summary>
    public long* WrittenVersions { get; private set; }

    /// <summary>Joint stream handles, one per joint binding.</summary>
    public TransformStreamHandle* Joints { get; private set; }

    /// <summary>Property stream handles, one per property binding.</summary>
    public PropertyStreamHandle* Properties { get; private set; }

    /// <summary>One status byte per binding.</summary>
    public byte* HandleValidity { get; private set; }

    /// <summary>Value kind per property binding.</summary>
    public byte[] PropTypesArray { get; private set; } = Array.Empty<byte>();

    /// <summary>Whether binding 0 is the animator's own transform.</summary>
    public bool HasRootJoint { get; private set; }

    /// <summary>Whether the bound mappings are not empty.</summary>
    public bool SkeletonMappingNeeded => SkeletonMappings is { Count: > 0 };

    /// <summary>
    /// Takes down what the frame step reads of the owning animator (its skeleton and mappings, whether it triggers
    /// events); the animator calls it whenever one of them changes, so that a steady frame does not read it.
    /// </summary>
    internal void TakeAnimatorFacts()
    {
        _animatorSkeleton = SkeletalAnimator.Skeleton;
        _animatorMappings = SkeletalAnimator.SkeletonMappings;
        _animatorHasMappings = SkeletalAnimator.SkeletonMappingNeeded;
        _animatorTriggersEvents = SkeletalAnimator.TriggerEvents;
    }

    /// <inheritdoc />
    public override void OnNodeCreate(ScriptNode node) => BlendingJob = new BlendingJob();

    /// <inheritdoc />
    public override void OnNodeDestroy(ScriptNode node)
    {
        UnbindSkeleton();
        FreeFrameScratch();
        _playing = Array.Empty<ClipFacts>();
        _playingCount = 0;
        _playingStale = true;
        BlendingJob?.Dispose();
        BlendingJob = null;
        PropTypesArray = Array.Empty<byte>();
    }

    /// <summary>Counts the normal and additive layers and the per-track weight arrays this frame needs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A state's blend mode is neither normal nor additive.</exception>
    public void CalculateAnimationsToProcess(out int blending, out int additive, out int jointWeights)
    {
        blending = 0;
        additive = 0;
        jointWeights = 0;
        for (int i = 0; i < AnimationStates.Count; i++)
        {
            var state = AnimationStates[i];
            if (!state.EnabledAndValid)
            {
                continue;
            }

            switch (state.BlendMode)
            {
                case AnimationBlendMode.Blend:
                    if (state.Weight <= 0f)
                    {
                        continue;
                    }

                    blending++;
                    break;
                case AnimationBlendMode.Additive:
                    if (state.Weight == 0f)
                    {
                        continue;
                    }

                    additive++;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(state.BlendMode), state.BlendMode, "Unsupported blend mode.");
            }

            if (state.Weights.EnabledAndValid || IsMapped(state))
            {
                jointWeights++;
            }
        }
    }

    /// <summary>Turns a layer record into a blending layer.</summary>
    public static BlendingJobLayerUnsafe CreateBlendingJobLayer(TempBlendingJobLayer layer) => new()
    {
        weight = layer.weight,
        transforms = layer.sample,
        transformsLength = (ulong)layer.sampleLength,
        jointWeights = layer.weights,
        jointWeightsLength = layer.weights != null ? (ulong)layer.weightsLength : 0,
    };

    private bool IsMapped(SkeletalAnimatorAnimationState state) =>
        SkeletonMappingNeeded && Skeleton is not null && state.Clip!.SkeletonID != Skeleton.SkeletonID;

    /// <summary>One layer being built in a frame.</summary>
    public struct TempBlendingJobLayer
    {
        /// <summary>The layer weight.</summary>
        public float weight;

        /// <summary>The layer's pose.</summary>
        public SoaTransform* sample;

        /// <summary>SoA elements of the pose.</summary>
        public int sampleLength;

        /// <summary>Per-track weights, or null.</summary>
        public SimdFloat4* weights;

        /// <summary>Elements of the weights.</summary>
        public int weightsLength;
    }
}
