using System;
using System.Runtime.Intrinsics;
using Corvane.CvLogs;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Jobs;

namespace Skeletal.Playback;

public sealed unsafe partial class SkeletalAnimatorPlayableBehaviour
{
    private const byte ZeroWeightMark = 0xF0;

    private byte* _frameScratch;
    private long _frameScratchBytes;

    // Whether a status byte may hold the zero-weight mark (only a masked blend sets it).
    private bool _zeroWeightMarks;

    /// <summary>The frame step: all sampling and blending of the animator for one evaluation.</summary>
    public override void PrepareFrame(ScriptNode node, AnimationFrameInfo info)
    {
        bool madeJob = false;
        var job = default(SkeletalAnimatorAnimationJob);
        try
        {
            UpdateAnimationStateTimesAndCollectEvents(info);
            BindSkeleton(SkeletalAnimator.Skeleton, SkeletalAnimator.SkeletonMappings);
            CalculateAnimationsToProcess(out int blending, out int additive, out int weightArrays);
            if (blending + additive == 0 || Skeleton is null)
            {
                return;
            }

            int layers = blending + additive;
            int e = Skeleton.NumSoaTransforms;
            long pose = AlignedMemory.AlignUp((long)e * SoaTransform.Size);
            long track = AlignedMemory.AlignUp((long)e * sizeof(SimdFloat4));
            long layerBytes = AlignedMemory.AlignUp((long)layers * sizeof(BlendingJobLayerUnsafe));
            var frame = FrameScratch((layers * pose) + pose + (weightArrays * track) + (2 * track) + layerBytes + ((long)layers * sizeof(TempBlendingJobLayer)));
            var samples = frame;
            var scratch = (SoaTransform*)(samples + (layers * pose));
            var weights = (SimdFloat4*)((byte*)scratch + pose);
            var sums = (SimdFloat4*)((byte*)weights + (weightArrays * track));
            var remaining = (SimdFloat4*)((byte*)sums + track);
            var blendLayers = (BlendingJobLayerUnsafe*)((byte*)remaining + track);
            var records = (TempBlendingJobLayer*)((byte*)blendLayers + layerBytes);

            int normal = 0, added = 0, usedWeights = 0;
            for (int i = 0; i < AnimationStates.Count; i++)
            {
                var state = AnimationStates[i];
                if (!state.EnabledAndValid || state.HasNoEffect)
                {
                    continue;
                }

                bool isAdditive = state.BlendMode == AnimationBlendMode.Additive;
                int slot = isAdditive ? blending + added : normal;
                var sample = (SoaTransform*)(samples + (slot * pose));
                if (!SampleAnimation(state, sample, scratch, e))
                {
                    CvLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to sample {0}", state.Clip!.Name));
                    continue;
                }

                SimdFloat4* trackWeights = null;
                if (!isAdditive)
                {
                    trackWeights = MakeTrackWeights(state, weights, ref usedWeights, e, track);
                }

                records[slot] = new TempBlendingJobLayer { weight = state.Weight, sample = sample, sampleLength = e, weights = trackWeights, weightsLength = e };
                if (isAdditive)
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
                NormaliseWeights(records, normal, sums, remaining, e);
            }

            var previous = CurrentBlendingJobOutput;
            CurrentBlendingJobOutput = OldBlendingJobOutput;
            OldBlendingJobOutput = previous;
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
                CvLog.Error("Failed to blend");
                return;
            }

            job = new SkeletalAnimatorAnimationJob
            {
                Joints = Joints,
                PropertyTypesArray = PropTypesArray,
                JointsLength = Skeleton.NumJoints,
                Properties = Properties,
                PropertiesLength = Skeleton.NumProperties,
                BlendingJobOutput = CurrentBlendingJobOutput,
                BlendingJobOutputLength = e,
                WrittenPose = WrittenPose,
                WrittenVersions = WrittenVersions,
                HandleValidity = HandleValidity,
                HasRootJoint = HasRootJoint,
            };
            madeJob = true;
        }
        finally
        {
            if (Animator is not null && !Animator.IsDestroyed)
            {
                Animator.Enabled = madeJob;
            }

            AnimationScriptPlayable?.SetJobData(job);
            for (int i = 0; i < AnimationExtensions.Count; i++)
            {
                AnimationExtensions[i]._animationExtension.SetJobData(AnimationExtensions[i]._animationScriptPlayable);
            }

            InvokeEvents();
        }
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
        float d = clip.Duration;
        float t = state.WrappedTime;
        if (state.WrapMode == WrapMode.PingPong && t > d)
        {
            t = MathF.Max((2f * d) - t, 0f);
        }

        float ratio = d > 0f ? t / d : 0f;
        bool mapped = IsMapped(state);
        var target = mapped ? temp : sample;
        var job = state.SamplingJob!;

        // An additive clip plays its change since its first frame, made once per clip; the state's job is
        // bound to what its blend mode plays (binding the one already bound does nothing).
        if (state.BlendMode == AnimationBlendMode.Additive && !clip.IsFirstFrameIdentity)
        {
            var offset = clip.OffsetAnimation;
            if (offset is null)
            {
                return false;
            }

            job.Animation = offset;
        }
        else if (clip.Animation is { } own)
        {
            job.Animation = own;
        }

        bool ok = job.RunUnsafe(ratio, target, length);
        if (ok && mapped)
        {
            MoveToBoundTracks(state, sample, temp, length);
        }

        return ok;
    }

    // Tracks of the bound skeleton that the clip lacks: nothing for a normal layer (its weight there is 0),
    // and no change for an additive one, which would otherwise scale them to nothing.
    private void MoveToBoundTracks(SkeletalAnimatorAnimationState state, SoaTransform* sample, SoaTransform* temp, int length)
    {
        var clip = state.Clip!;
        if (state.BlendMode == AnimationBlendMode.Additive)
        {
            SoaTransforms.SetIdentity(sample, length);
        }
        else
        {
            new Span<SoaTransform>(sample, length).Clear();
        }

        var from = clip.Skeleton!;
        var mapping = SkeletonMappings![clip.SkeletonID].Mapping;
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

    private SimdFloat4* MakeTrackWeights(SkeletalAnimatorAnimationState state, SimdFloat4* weights, ref int used, int e, long track)
    {
        bool mapped = IsMapped(state);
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

        int bindings = Skeleton!.NumBindings;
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

        _zeroWeightMarks = true;
        for (int k = 0; k < bindings; k++)
        {
            bool zeroWeight = sums[k / 4].GetLane(k % 4) == 0f;
            HandleValidity[k] = zeroWeight ? (byte)((HandleValidity[k] & 0x0F) | ZeroWeightMark) : (byte)(HandleValidity[k] & 0x0F);
        }
    }
}
