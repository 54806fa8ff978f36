using Corvane.AnimationStateMachine;
using System.Runtime.Intrinsics;
using Corvane.CvLogs;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Jobs;

namespace Skeletal.Playback;

public sealed unsafe partial class SkeletalAnimatorPlayableBehaviour
{
    private const byte ZeroWeightMark = 0xF0;

    private byte* _frameScratch;
    private long _frameScratchBytes;

    // Whether a status byte may hold the zero-weight mark (only a masked blend sets it).
    private bool _zeroWeightMarks;

    // The layers of the frame's pose as the frame step found them, in state order, sampled and blended by the pose
    // work; each points into the frame's scratch memory.
    private PoseLayer[] _poseLayers = Array.Empty<PoseLayer>();
    // The enabled states with their clips' facts, as PlayingStates last found them.
    private ClipFacts[] _playing = Array.Empty<ClipFacts>();
    private int _playingCount;
    private bool _playingStale = true;

    // The owning animator's skeleton, mappings and event switch as TakeAnimatorFacts last found them.
    private SkeletalSkeleton? _animatorSkeleton;
    private IReadOnlyDictionary<Hash128, SkeletalSkeletonMapping>? _animatorMappings;
    private bool _animatorHasMappings;
    private bool _animatorTriggersEvents;

    // The bound skeleton's counts as it was bound, which the long-lived buffer is sized for; a frame reads them here
    // rather than from the skeleton and its bindings.
    private int _boundBindings;
    private int _boundJoints;
    private int _boundProperties;
    private int _boundElements;

    // Whether this frame's step collected an event for InvokeEvents.
    private bool _eventsCollected;
    private int _poseLayerCount;
    private int _poseBlending;
    private int _poseElements;
    private SimdFloat4* _poseSums;
    private SimdFloat4* _poseRemaining;
    private BlendingJobLayerUnsafe* _poseBlendLayers;
    private TempBlendingJobLayer* _poseRecords;
    private SoaTransform* _poseScratch;

    // What the pose work left for the main thread: the clips it could not sample, and whether the blend failed.
    private string?[] _unsampled = Array.Empty<string?>();
    private int _unsampledCount;
    private bool _blendFailed;

    /// <summary>
    /// The frame step on the main thread: advances the states and collects their events, binds the skeleton,
    /// takes down every contributing state's layer as it stands (the clip bound, its time, weight and mask), hands
    /// the pose job and every extension its data, and fires the collected events. The sampling and blending of the
    /// layers taken down is the pose work of <see cref="ProcessFrame"/>, which runs before the jobs.
    /// </summary>
    public override void PrepareFrame(ScriptNode node, in AnimationFrameInfo info)
    {
        bool madeJob = false;
        bool kept = FrameCaches.Enabled;
        var job = default(SkeletalAnimatorAnimationJob);
        // The animator and the job node are read and written last; their memory arrives while the states advance.
        MemoryHints.Prefetch(Animator);
        MemoryHints.Prefetch(AnimationScriptPlayable);
        _poseLayerCount = 0;
        _poseElements = 0;
        try
        {
            // Binding the skeleton already bound only takes the mappings, so the states can be advanced and taken
            // down in one pass; a new skeleton is bound between the two passes, as its binding calls outside code.
            var skeleton = kept ? _animatorSkeleton : SkeletalAnimator.Skeleton;
            var mappings = kept ? _animatorMappings : SkeletalAnimator.SkeletonMappings;
            bool rebind = !ReferenceEquals(skeleton, Skeleton);
            if (rebind)
            {
                UpdateAnimationStateTimesAndCollectEvents(info);
                BindSkeleton(skeleton, mappings);
            }
            else if (!ReferenceEquals(SkeletonMappings, mappings))
            {
                SkeletonMappings = mappings;
            }

            TakeDownStates(in info, advance: !rebind, out int blending, out int additive, out int weightArrays);
            if (blending + additive == 0 || Skeleton is null)
            {
                return;
            }

            int layers = blending + additive;
            int e = kept ? _boundElements : Skeleton.NumSoaTransforms;
            long pose = AlignedMemory.AlignUp((long)e * SoaTransform.Size);
            long track = AlignedMemory.AlignUp((long)e * sizeof(SimdFloat4));
            long layerBytes = AlignedMemory.AlignUp((long)layers * sizeof(BlendingJobLayerUnsafe));
            var frame = FrameScratch((layers * pose) + pose + (weightArrays * track) + (2 * track) + layerBytes + ((long)layers * sizeof(TempBlendingJobLayer)));
            var samples = frame;
            var scratch = (SoaTransform*)(samples + (layers * pose));
            var weights = (SimdFloat4*)((byte*)scratch + pose);
            _poseSums = (SimdFloat4*)((byte*)weights + (weightArrays * track));
            _poseRemaining = (SimdFloat4*)((byte*)_poseSums + track);
            _poseBlendLayers = (BlendingJobLayerUnsafe*)((byte*)_poseRemaining + track);
            _poseRecords = (TempBlendingJobLayer*)((byte*)_poseBlendLayers + layerBytes);
            _poseScratch = scratch;
            _poseBlending = blending;
            _poseElements = e;

            int normal = 0, added = 0, usedWeights = 0;
            for (int i = 0; i < _poseLayerCount; i++)
            {
                ref var layer = ref _poseLayers[i];
                var state = layer.State!;
                int slot = layer.Additive ? blending + added : normal;
                layer.Sample = (SoaTransform*)(samples + (slot * pose));
                layer.Weights = layer.Additive ? null : MakeTrackWeights(state, layer.Mapped, weights, ref usedWeights, e, track);
                BindFrameSample(state, ref layer);
                if (layer.Additive)
                {
                    added++;
                }
                else
                {
                    normal++;
                }
            }

            var previous = CurrentBlendingJobOutput;
            CurrentBlendingJobOutput = OldBlendingJobOutput;
            OldBlendingJobOutput = previous;
            job = new SkeletalAnimatorAnimationJob
            {
                Joints = Joints,
                PropertyTypesArray = PropTypesArray,
                JointsLength = kept ? _boundJoints : Skeleton.NumJoints,
                Properties = Properties,
                PropertiesLength = kept ? _boundProperties : Skeleton.NumProperties,
                BlendingJobOutput = CurrentBlendingJobOutput,
                BlendingJobOutputLength = e,
                WrittenPose = WrittenPose,
                WrittenVersions = WrittenVersions,
                HandleValidity = HandleValidity,
                HasRootJoint = HasRootJoint,
                RootInAnimationPass = kept && HasRootJoint && ExtensionsWithoutRootMotion(),
            };
            madeJob = true;
        }
        finally
        {
            if (Animator is not null && !Animator.IsDestroyed)
            {
                Animator.Enabled = madeJob;
            }

            if (FrameCaches.Enabled && AnimationScriptPlayable is { } pose)
            {
                StoreChanged(ref pose.JobData, in job);
            }
            else
            {
                AnimationScriptPlayable?.SetJobData(job);
            }

            for (int i = 0; i < AnimationExtensions.Count; i++)
            {
                var extension = AnimationExtensions[i];
                if (extension._jobDataTarget is { } target)
                {
                    target.SetJobData(extension._animationScriptPlayable);
                }
                else
                {
                    extension._animationExtension.SetJobData(extension._animationScriptPlayable);
                }
            }

            // Only what this step collected can be waiting: InvokeEvents empties the lists every time.
            if (_eventsCollected || !FrameCaches.Enabled)
            {
                _eventsCollected = false;
                InvokeEvents();
            }
        }
    }

    // Hands the pose job its data, storing only the fields that changed. The job node is read by the thread that poses
    // the rig, so every store into it waits for that thread's copy of its memory to be let go; a steady frame changes
    // only the pose the blend writes into. The data is the same as that of a whole store.
    private static void StoreChanged(ref SkeletalAnimatorAnimationJob to, in SkeletalAnimatorAnimationJob job)
    {
        if (to.Joints != job.Joints)
        {
            to.Joints = job.Joints;
        }

        References.Keep(ref to.PropertyTypesArray, job.PropertyTypesArray);
        if (to.JointsLength != job.JointsLength)
        {
            to.JointsLength = job.JointsLength;
        }

        if (to.Properties != job.Properties)
        {
            to.Properties = job.Properties;
        }

        if (to.PropertiesLength != job.PropertiesLength)
        {
            to.PropertiesLength = job.PropertiesLength;
        }

        if (to.BlendingJobOutput != job.BlendingJobOutput)
        {
            to.BlendingJobOutput = job.BlendingJobOutput;
        }

        if (to.BlendingJobOutputLength != job.BlendingJobOutputLength)
        {
            to.BlendingJobOutputLength = job.BlendingJobOutputLength;
        }

        if (to.WrittenPose != job.WrittenPose)
        {
            to.WrittenPose = job.WrittenPose;
        }

        if (to.WrittenVersions != job.WrittenVersions)
        {
            to.WrittenVersions = job.WrittenVersions;
        }

        if (to.HandleValidity != job.HandleValidity)
        {
            to.HandleValidity = job.HandleValidity;
        }

        if (to.HasRootJoint != job.HasRootJoint)
        {
            to.HasRootJoint = job.HasRootJoint;
        }

        if (to.RootInAnimationPass != job.RootInAnimationPass)
        {
            to.RootInAnimationPass = job.RootInAnimationPass;
        }
    }

    // Whether every extension's job does nothing in its root-motion pass.
    private bool ExtensionsWithoutRootMotion()
    {
        var extensions = AnimationExtensions;
        for (int i = 0; i < extensions.Count; i++)
        {
            if (!extensions[i]._withoutRootMotion)
            {
                return false;
            }
        }

        return true;
    }

    // Advances every enabled, valid state when asked, and takes down the ones that weigh in this frame as the
    // frame's layers, in state order, each clip's duration and mapping read once. Counts them as
    // CalculateAnimationsToProcess does; a state of neither blend mode throws as there, once every state is advanced.
    private void TakeDownStates(in AnimationFrameInfo info, bool advance, out int blending, out int additive, out int jointWeights)
    {
        blending = 0;
        additive = 0;
        jointWeights = 0;
        bool collect = FrameCaches.Enabled ? _animatorTriggersEvents : SkeletalAnimator.TriggerEvents;
        bool mapping = (FrameCaches.Enabled ? _animatorHasMappings : SkeletonMappingNeeded) && Skeleton is not null;
        var boundID = mapping ? Skeleton!.SkeletonID : default;
        SkeletalAnimatorAnimationState? unsupported = null;
        int count = 0;
        int changes = SkeletalAnimationClip.PlayDataChanges;
        int playing = PlayingStates(changes);
        for (int k = 0; k < playing; k++)
        {
            // Every state is read below: their memory is asked for at once rather than one state after another.
            MemoryHints.Prefetch(_playing[k].State, 64);
        }

        for (int k = 0; k < playing; k++)
        {
            ref var facts = ref _playing[k];
            var state = facts.State!;
            if (!state.Enabled)
            {
                continue;
            }

            if (!FrameCaches.Enabled || !facts.Stand(state, changes))
            {
                facts = new ClipFacts(state, changes);
            }

            if (facts.Own is null)
            {
                continue;
            }

            var clip = facts.Clip!;
            float d = facts.Duration;
            if (advance)
            {
                AdvanceState(state, clip, facts.Events!, d, in info, collect);
                if (!state.Enabled)
                {
                    continue;
                }
            }

            var mode = state.BlendMode;
            if (mode is not (AnimationBlendMode.Blend or AnimationBlendMode.Additive))
            {
                unsupported ??= state;
                continue;
            }

            if (state.HasNoEffect)
            {
                continue;
            }

            bool isAdditive = mode == AnimationBlendMode.Additive;
            bool mapped = mapping && clip.SkeletonID != boundID;
            blending += isAdditive ? 0 : 1;
            additive += isAdditive ? 1 : 0;
            jointWeights += state.Weights.EnabledAndValid || mapped ? 1 : 0;
            ref var layer = ref _poseLayers[count++];
            References.Keep(ref layer.State, state);
            References.Keep(ref layer.Clip, clip);
            References.Keep(ref layer.Own, facts.Own);
            layer.Duration = d;
            layer.Mapped = mapped;
            layer.Additive = isAdditive;
            layer.Weight = state.Weight;
            layer.Facts = k;
        }

        _poseLayerCount = count;
        if (unsupported is not null)
        {
            new Span<PoseLayer>(_poseLayers, 0, count).Clear();
            _poseLayerCount = 0;
            throw new ArgumentOutOfRangeException(nameof(unsupported.BlendMode), unsupported.BlendMode, "Unsupported blend mode.");
        }
    }

    /// <summary>Notes that a state was enabled or disabled or that the list of states changed.</summary>
    internal void PlayingStatesChanged() => _playingStale = true;

    // The enabled states in state order, each with its clip's facts, found again only after PlayingStatesChanged;
    // the disabled states are not read in between.
    private int PlayingStates(int changes)
    {
        if (FrameCaches.Enabled && !_playingStale)
        {
            return _playingCount;
        }

        var states = AnimationStates;
        if (_playing.Length < states.Count)
        {
            Array.Resize(ref _playing, Math.Max(states.Count, _playing.Length * 2));
            _poseLayers = new PoseLayer[_playing.Length];
            _unsampled = new string?[_playing.Length];
        }

        int count = 0;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state.Enabled)
            {
                ref var facts = ref _playing[count++];
                if (!FrameCaches.Enabled || !facts.Stand(state, changes))
                {
                    facts = new ClipFacts(state, changes);
                }
            }
        }

        new Span<ClipFacts>(_playing, count, _playingCount > count ? _playingCount - count : 0).Clear();
        _playingCount = count;
        _playingStale = false;
        return count;
    }

    /// <summary>
    /// The pose work: samples the layers the frame step took down, weighs them and blends them into this frame's
    /// pose. It touches only this animator's own memory and the clips' read-only keys, so animators pose side by
    /// side; what it has to tell waits for <see cref="CompleteFrame"/>. False when the blend failed, so that the
    /// jobs leave the scene as it is.
    /// </summary>
    public override bool ProcessFrame(ScriptNode node)
    {
        // The pose work may run on another thread than the frame step that reads this object next: it stores into the
        // object only what it has to tell, so that a steady frame leaves the object's memory as the frame step left it.
        if (_unsampledCount != 0)
        {
            _unsampledCount = 0;
        }

        if (_blendFailed)
        {
            _blendFailed = false;
        }

        int e = _poseElements;
        if (e == 0)
        {
            return true;
        }

        for (int i = 0; i < _poseLayerCount; i++)
        {
            // The layers' jobs, and the animations they check before sampling (a layer's own one, unless it plays its
            // clip's offset), are read one after another below, each after a layer's sampling: ask for them all now.
            ref var layer = ref _poseLayers[i];
            MemoryHints.Prefetch(layer.Job);
            MemoryHints.Prefetch(layer.Own);
        }

        var records = _poseRecords;
        int blending = _poseBlending;
        int normal = 0, added = 0;
        for (int i = 0; i < _poseLayerCount; i++)
        {
            ref var layer = ref _poseLayers[i];

            // The first normal layer is sampled straight into the pose the blend writes, which blends it in place; the
            // layer's own record is left as the frame step wrote it.
            var sample = normal == 0 && !layer.Additive ? CurrentBlendingJobOutput : layer.Sample;
            if (!SampleLayer(ref layer, sample, e))
            {
                _unsampled[_unsampledCount++] = layer.Clip!.Name;
                continue;
            }

            int slot = layer.Additive ? blending + added : normal;
            records[slot] = new TempBlendingJobLayer { weight = layer.Weight, sample = sample, sampleLength = e, weights = layer.Weights, weightsLength = e };
            if (layer.Additive)
            {
                added++;
            }
            else
            {
                normal++;
            }
        }

        if (normal > 0)
        {
            NormaliseWeights(records, normal, _poseSums, _poseRemaining, e);
        }

        var blendLayers = _poseBlendLayers;
        for (int i = 0; i < normal; i++)
        {
            blendLayers[i] = CreateBlendingJobLayer(records[i]);
        }

        for (int i = 0; i < added; i++)
        {
            blendLayers[normal + i] = CreateBlendingJobLayer(records[blending + i]);
        }

        if (!BlendingJob!.RunUnsafe(OldBlendingJobOutput, e, normal > 0 ? blendLayers : null, normal, added > 0 ? blendLayers + normal : null, added, 1f, CurrentBlendingJobOutput, e))
        {
            _blendFailed = true;
            return false;
        }

        return true;
    }

    /// <summary>Tells on the main thread what the pose work could not do: clips it failed to sample, a failed blend.</summary>
    public override void CompleteFrame(ScriptNode node)
    {
        for (int i = 0; i < _unsampledCount; i++)
        {
            CvLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to sample {0}", _unsampled[i]));
            _unsampled[i] = null;
        }

        _unsampledCount = 0;
        if (_blendFailed)
        {
            _blendFailed = false;
            CvLog.Error("Failed to blend");
            if (Animator is not null && !Animator.IsDestroyed)
            {
                Animator.Enabled = false;
            }

            AnimationScriptPlayable?.SetJobData(default);
        }

        // The layers' clips and jobs are let go until the next frame step takes them down again; with the kept
        // answers on they stay in place, where a steady frame step finds them and need not store them again.
        if (!FrameCaches.Enabled)
        {
            new Span<PoseLayer>(_poseLayers, 0, _poseLayerCount).Clear();
        }

        _poseLayerCount = 0;
    }

    // The frame's scratch memory (samples, weights, layers), kept from frame to frame and grown when a frame needs more.
    private byte* FrameScratch(long bytes)
    {
        if (bytes > _frameScratchBytes)
        {
            FreeFrameScratch();
            _frameScratch = (byte*)AlignedMemory.Allocate(bytes, clear: false);
            _frameScratchBytes = bytes;
        }

        return _frameScratch;
    }

    private void FreeFrameScratch()
    {
        AlignedMemory.Free(_frameScratch);
        _frameScratch = null;
        _frameScratchBytes = 0;
    }

    /// <summary>
    /// Samples a state's clip at its wrapped time into <paramref name="sample"/> (<paramref name="length"/>
    /// elements, the bound skeleton's), through <paramref name="temp"/> when its tracks must be moved to the
    /// bound skeleton's positions; an additive clip whose first frame is not the identity gives only its
    /// change since that frame. True when the pose is in <paramref name="sample"/>.
    /// </summary>
    public bool SampleAnimation(SkeletalAnimatorAnimationState state, SoaTransform* sample, SoaTransform* temp, int length)
    {
        var clip = state.Clip!;
        var layer = new PoseLayer { Sample = sample, Additive = state.BlendMode == AnimationBlendMode.Additive, Clip = clip, Own = clip.Animation, Duration = clip.Duration, Mapped = IsMapped(state) };
        var scratch = _poseScratch;
        _poseScratch = temp;
        try
        {
            // What the job is bound to here is not the frame step's record of it.
            state.JobRebound();
            BindSample(state, ref layer);
            return SampleLayer(ref layer, sample, length);
        }
        finally
        {
            _poseScratch = scratch;
        }
    }

    // Takes down what sampling a state's clip needs: the clip's time as a ratio, the animation the state's job is
    // bound to for its blend mode (an additive clip plays its change since its first frame, made once per clip;
    // binding the one already bound does nothing), and the mapping onto the bound skeleton's tracks, if any.
    private void BindSample(SkeletalAnimatorAnimationState state, ref PoseLayer layer)
    {
        var clip = TakeDownSample(state, ref layer);
        if (layer.Additive && !clip.IsFirstFrameIdentity)
        {
            var offset = clip.OffsetAnimation;
            if (offset is null)
            {
                layer.Bound = false;
                return;
            }

            layer.Job!.Animation = offset;
        }
        else if (layer.Own is { } own)
        {
            layer.Job!.Animation = own;
        }
    }

    // BindSample for a layer the frame step took down: the animation its job is to play is worked out once while its
    // clip's facts stand, and binding it is left out while the job is still bound to it by an earlier frame step,
    // which spares reading the job and the animation.
    private void BindFrameSample(SkeletalAnimatorAnimationState state, ref PoseLayer layer)
    {
        if (!FrameCaches.Enabled)
        {
            state.JobRebound();
            BindSample(state, ref layer);
            return;
        }

        var clip = TakeDownSample(state, ref layer);
        ref var facts = ref _playing[layer.Facts];
        var animation = layer.Own;
        if (layer.Additive)
        {
            if (!facts.AdditiveKnown)
            {
                facts.Additive = clip.IsFirstFrameIdentity ? layer.Own : clip.OffsetAnimation;
                facts.AdditiveKnown = true;
            }

            animation = facts.Additive;
            if (animation is null)
            {
                layer.Bound = false;
                return;
            }
        }

        var job = layer.Job!;
        int rebinds = state.JobRebinds;
        if (facts.BoundJob is { } bound && ReferenceEquals(bound, job) && facts.BoundRebinds == rebinds && ReferenceEquals(facts.BoundTo, animation))
        {
            return;
        }

        facts.BoundJob = null;
        job.Animation = animation;
        facts.BoundJob = job;
        facts.BoundTo = animation;
        facts.BoundRebinds = rebinds;
    }

    // The part of binding a sample that does not bind the job: the ratio, the job and the mapping.
    private SkeletalAnimationClip TakeDownSample(SkeletalAnimatorAnimationState state, ref PoseLayer layer)
    {
        var clip = state.Clip!;
        float d = layer.Duration;
        float t = SkeletalAnimatorAnimationState.Wrap(state.Time, d, state.WrapMode);
        if (state.WrapMode == WrapMode.PingPong && t > d)
        {
            t = MathF.Max((2f * d) - t, 0f);
        }

        layer.Ratio = d > 0f ? t / d : 0f;
        References.Keep(ref layer.Job, state.SamplingJob!);
        layer.From = null;
        layer.Mapping = null;
        layer.Bound = true;
        if (layer.Mapped)
        {
            layer.From = clip.Skeleton!;
            layer.Mapping = SkeletonMappings![clip.SkeletonID].Mapping;
        }

        return clip;
    }

    // Samples a layer taken down by BindSample into a sample; true when its pose is there.
    private bool SampleLayer(ref PoseLayer layer, SoaTransform* sample, int length)
    {
        if (!layer.Bound)
        {
            return false;
        }

        bool mapped = layer.Mapping is not null;
        bool ok = layer.Job!.RunUnsafe(layer.Ratio, mapped ? _poseScratch : sample, length);
        if (ok && mapped)
        {
            MoveToBoundTracks(ref layer, sample, length);
        }

        return ok;
    }

    // Tracks of the bound skeleton that the clip lacks: nothing for a normal layer (its weight there is 0),
    // and no change for an additive one, which would otherwise scale them to nothing.
    private void MoveToBoundTracks(ref PoseLayer layer, SoaTransform* sample, int length)
    {
        var temp = _poseScratch;
        if (layer.Additive)
        {
            SoaTransforms.SetIdentity(sample, length);
        }
        else
        {
            new Span<SoaTransform>(sample, length).Clear();
        }

        var from = layer.From!;
        var mapping = layer.Mapping!;
        int fromLength = from.NumSoaTransforms;
        int joints = from.NumJoints;
        for (int i = 0; i < joints; i++)
        {
            SoaTransforms.GetJointValuesAtIndex(temp, fromLength, i, out var p, out var r, out var s);
            SoaTransforms.SetJointValuesAtIndex(sample, length, mapping[i], p, r, s);
        }

        for (int i = 0; i < from.NumProperties; i++)
        {
            SoaTransforms.GetPropertyValueAtIndex(temp, fromLength, joints, i, out float value);
            SoaTransforms.SetPropertyValueAtIndex(sample, length, 0, mapping[joints + i], value);
        }
    }

    private SimdFloat4* MakeTrackWeights(SkeletalAnimatorAnimationState state, bool mapped, SimdFloat4* weights, ref int used, int e, long track)
    {
        bool masked = state.Weights.EnabledAndValid;
        if (!mapped && !masked)
        {
            return null;
        }

        var array = (SimdFloat4*)((byte*)weights + (used++ * track));
        var mask = state.Weights.Weights;
        if (!mapped)
        {
            new Span<SimdFloat4>(array, e).Clear();
            int count = Math.Min(mask!.Length, e * 4);
            mask.AsSpan(0, count).CopyTo(new Span<float>(array, count));

            return array;
        }

        new Span<SimdFloat4>(array, e).Clear();
        var mapping = SkeletonMappings![state.Clip!.SkeletonID].Mapping;
        for (int k = 0; k < mapping.Length; k++)
        {
            int to = mapping[k];
            if (to >= 0)
            {
                array[to / 4].SetLane(to % 4, masked && k < mask!.Length ? mask[k] : 1f);
            }
        }

        return array;
    }

    // Masked layers keep their weight where they are masked in; unmasked layers share what is left; every
    // track is then normalised so the normal weights add up to 1, and tracks no layer weighs are marked.
    // Four tracks at a time: each lane takes the same operations in the same order as one track on its own.
    private void NormaliseWeights(TempBlendingJobLayer* records, int normal, SimdFloat4* sums, SimdFloat4* remaining, int e)
    {
        int masked = 0;
        for (int i = 0; i < normal; i++)
        {
            masked += records[i].weights != null ? 1 : 0;
        }

        var one = Vector128<float>.One;
        if (masked > 0 && masked < normal)
        {
            for (int j = 0; j < e; j++)
            {
                remaining[j].Set(one);
            }

            for (int i = 0; i < normal; i++)
            {
                if (records[i].weights == null)
                {
                    records[i].weights = remaining;
                    records[i].weightsLength = e;
                    continue;
                }

                var s = Vector128.Create(records[i].weight);
                for (int j = 0; j < e; j++)
                {
                    var w = records[i].weights[j].AsVector128();
                    var a = Vector128.ConditionalSelect(Vector128.GreaterThan(w, one), one, one - w);
                    var b = Vector128.ConditionalSelect(Vector128.LessThan(w, one), one, one - w);
                    remaining[j].Set(Vector128.Min(remaining[j].AsVector128(), b + (s * (a - b))));
                }
            }
        }

        float total = 0f;
        for (int i = 0; i < normal; i++)
        {
            total += records[i].weight;
        }

        int bindings = FrameCaches.Enabled ? _boundBindings : Skeleton!.NumBindings;
        if (masked == 0)
        {
            // Without masks every track weighs the layers alike: the layer weights alone are normalised.
            for (int i = 0; i < normal; i++)
            {
                records[i].weight *= 1f / total;
            }

            if (_zeroWeightMarks)
            {
                for (int k = 0; k < bindings; k++)
                {
                    HandleValidity[k] &= 0x0F;
                }

                _zeroWeightMarks = false;
            }

            return;
        }

        new Span<SimdFloat4>(sums, e).Clear();

        for (int i = 0; i < normal; i++)
        {
            var s = Vector128.Create(records[i].weight);
            var weights = records[i].weights;
            for (int j = 0; j < e; j++)
            {
                var w = weights == null ? one : weights[j].AsVector128();
                sums[j].Set(sums[j].AsVector128() + (s * w));
            }
        }

        var zero = Vector128<float>.Zero;
        for (int j = 0; j < e; j++)
        {
            var sum = sums[j].AsVector128();
            var inverse = Vector128.ConditionalSelect(Vector128.GreaterThan(sum, zero), one / sum, zero);
            remaining[j].Set(remaining[j].AsVector128() * inverse);
            sums[j].Set(inverse);
        }

        for (int i = 0; i < normal; i++)
        {
            var w = records[i].weights;
            if (w == null || w == remaining)
            {
                continue;
            }

            for (int j = 0; j < e; j++)
            {
                w[j].Set(w[j].AsVector128() * sums[j].AsVector128());
            }
        }

        if (!_zeroWeightMarks)
        {
            _zeroWeightMarks = true;
        }

        for (int k = 0; k < bindings; k++)
        {
            bool zeroWeight = sums[k / 4].GetLane(k % 4) == 0f;
            HandleValidity[k] = zeroWeight ? (byte)((HandleValidity[k] & 0x0F) | ZeroWeightMark) : (byte)(HandleValidity[k] & 0x0F);
        }
    }

    // What a state's clip gives the frame: its animation (none: the state is not valid), timed events and duration, kept while
    // the state plays the same clip and no clip's play data changed; and, found as frames need them, what an additive
    // layer of the clip plays and what the frame step last bound the state's job to.
    private struct ClipFacts
    {
        public readonly SkeletalAnimatorAnimationState? State;
        public readonly SkeletalAnimationClip? Clip;
        public readonly Animation? Own;
        public readonly InvokeEventTime[]? Events;
        public readonly float Duration;
        public readonly int Changes;
        public Animation? Additive;
        public bool AdditiveKnown;
        public SamplingJob? BoundJob;
        public Animation? BoundTo;
        public int BoundRebinds;

        public ClipFacts(SkeletalAnimatorAnimationState state, int changes)
        {
            State = state;
            Clip = state.Clip;
            Own = Clip?.AnimationClipResource?.Animation;
            Duration = Own is null ? 0f : Clip!.Duration;
            Events = Own is null ? null : Clip!.Events;
            Changes = changes;
        }

        public readonly bool Stand(SkeletalAnimatorAnimationState state, int changes) =>
            Changes == changes && ReferenceEquals(State, state) && ReferenceEquals(Clip, state.Clip);
    }

    // A layer of the frame's pose as the frame step took it down.
    private struct PoseLayer
    {
        public SkeletalAnimatorAnimationState? State;
        public SkeletalAnimationClip? Clip;
        public Animation? Own;
        public float Duration;
        public bool Mapped;
        public SamplingJob? Job;
        public float Ratio;
        public SoaTransform* Sample;
        public bool Additive;
        public bool Bound;
        public float Weight;
        public SimdFloat4* Weights;
        public SkeletalSkeleton? From;
        public int[]? Mapping;
        public int Facts;
    }
}
