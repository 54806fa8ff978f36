using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// The platform's skeletal-animation runtime: keyed animations loaded from archives, sampled into
/// structure-of-arrays poses and blended in layers. It is reached only through its C entry points
/// (<see cref="GetExport"/>), with opaque handles, exactly as a native library would be; no exception
/// crosses the boundary, failures are reported as results.
/// </summary>
public static unsafe partial class SkeletalRuntime
{
    /// <summary>Result of a run that wrote its output.</summary>
    public const int Ok = 0;

    /// <summary>Result of a run whose arguments or bound data were not usable.</summary>
    public const int InvalidArguments = 1;

    /// <summary>Result of a run whose output or input buffers are shorter than the pose.</summary>
    public const int BufferTooSmall = 2;

    /// <summary>The address of an entry point by name, or 0 when the runtime has none of that name.</summary>
    public static nint GetExport(string name) => name switch
    {
        "skeletal_animation_new" => (nint)(delegate* unmanaged[Cdecl]<nint>)&AnimationNew,
        "skeletal_animation_free" => (nint)(delegate* unmanaged[Cdecl]<nint, void>)&Free,
        "skeletal_animation_load" => (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&AnimationLoad,
        "skeletal_animation_load_offset" => (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&AnimationLoadOffset,
        "skeletal_animation_get_duration" => (nint)(delegate* unmanaged[Cdecl]<nint, float>)&AnimationGetDuration,
        "skeletal_animation_get_num_tracks" => (nint)(delegate* unmanaged[Cdecl]<nint, int>)&AnimationGetNumTracks,
        "skeletal_iarchive_new" => (nint)(delegate* unmanaged[Cdecl]<byte*, nuint, nint>)&ArchiveNew,
        "skeletal_iarchive_free" => (nint)(delegate* unmanaged[Cdecl]<nint, void>)&Free,
        "skeletal_iarchive_read" => (nint)(delegate* unmanaged[Cdecl]<nint, byte*, nuint, nuint>)&ArchiveRead,
        "skeletal_sampling_job_new" => (nint)(delegate* unmanaged[Cdecl]<nint>)&SamplingJobNew,
        "skeletal_sampling_job_free" => (nint)(delegate* unmanaged[Cdecl]<nint, void>)&Free,
        "skeletal_sampling_job_bind_animation" => (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&SamplingJobBind,
        "skeletal_sampling_job_unbind_animation" => (nint)(delegate* unmanaged[Cdecl]<nint, void>)&SamplingJobUnbind,
        "skeletal_sampling_job_run" => (nint)(delegate* unmanaged[Cdecl]<nint, float, SoaTransform*, nuint, int>)&SamplingJobRun,
        "skeletal_blending_job_new" => (nint)(delegate* unmanaged[Cdecl]<nint>)&BlendingJobNew,
        "skeletal_blending_job_free" => (nint)(delegate* unmanaged[Cdecl]<nint, void>)&Free,
        "skeletal_blending_job_run" => (nint)(delegate* unmanaged[Cdecl]<nint, SoaTransform*, nuint, BlendingJobLayerUnsafe*, nuint, BlendingJobLayerUnsafe*, nuint, float, SoaTransform*, nuint, int>)&BlendingJobRun,
        _ => 0,
    };

    private static nint New(object value) => GCHandle.ToIntPtr(GCHandle.Alloc(value));

    // Inlined where it is called, so that the type test is one of a known sealed type rather than a shared lookup.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T? Get<T>(nint handle) where T : class => handle == 0 ? null : GCHandle.FromIntPtr(handle).Target as T;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Free(nint handle)
    {
        if (handle != 0)
        {
            GCHandle.FromIntPtr(handle).Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static nint AnimationNew() => New(new AnimationObject());

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void AnimationLoad(nint animation, nint archive)
    {
        var target = Get<AnimationObject>(animation);
        var source = Get<RuntimeArchive>(archive);
        if (target is not null && source is not null)
        {
            // An archive that is not an animation leaves the object empty: no tracks, no duration.
            target.Loaded = SkeletalAnimationArchive.Read(source);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void AnimationLoadOffset(nint animation, nint source)
    {
        var target = Get<AnimationObject>(animation);
        var from = Get<AnimationObject>(source);
        if (target is not null && from is not null)
        {
            // A source with nothing loaded leaves the object empty, as an archive that is not an animation does.
            target.Loaded = from.Loaded is null ? null : OffsetFromFirstFrame(from.Loaded);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static float AnimationGetDuration(nint animation) => Get<AnimationObject>(animation)?.Loaded?.Duration ?? 0f;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int AnimationGetNumTracks(nint animation) => Get<AnimationObject>(animation)?.Loaded?.Tracks.Length ?? 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static nint ArchiveNew(byte* data, nuint size) => data == null && size != 0 ? 0 : New(new RuntimeArchive(data, (long)size));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static nuint ArchiveRead(nint archive, byte* buffer, nuint size)
    {
        var source = Get<RuntimeArchive>(archive);
        return source is null || buffer == null ? 0 : (nuint)source.Read(new Span<byte>(buffer, (int)Math.Min(size, int.MaxValue)));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static nint SamplingJobNew() => New(new SamplingJobObject());

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void SamplingJobBind(nint job, nint animation)
    {
        var target = Get<SamplingJobObject>(job);
        if (target is not null)
        {
            target.Animation = Get<AnimationObject>(animation);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void SamplingJobUnbind(nint job)
    {
        var target = Get<SamplingJobObject>(job);
        if (target is not null)
        {
            target.Animation = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int SamplingJobRun(nint job, float ratio, SoaTransform* output, nuint outputSize) =>
        RunSamplingJob(job, ratio, output, outputSize);

    /// <summary>
    /// What the sampling entry point does, for a caller in this process that reaches the runtime directly
    /// rather than through the entry point's address.
    /// </summary>
    public static int RunSamplingJob(nint job, float ratio, SoaTransform* output, nuint outputSize) =>
        RunSamplingJob(job, ratio, output, outputSize, Vector128.IsHardwareAccelerated);

    /// <summary>
    /// What the sampling entry point does, with the path chosen by the caller: four lanes at a time
    /// (<paramref name="fourLanes"/>), which the entry point takes wherever the hardware has vector
    /// registers, or one lane at a time. The two give the same poses.
    /// </summary>
    public static int RunSamplingJob(nint job, float ratio, SoaTransform* output, nuint outputSize, bool fourLanes)
    {
        var target = Get<SamplingJobObject>(job);
        var animation = target?.Animation?.Loaded;
        if (animation is null || output == null)
        {
            return InvalidArguments;
        }

        target!.Prepare(animation);
        return fourLanes ? target.Run(ratio, output, outputSize) : Sample(animation, ratio, output, outputSize, fourLanes: false);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static nint BlendingJobNew() => New(new BlendingJobObject());

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int BlendingJobRun(
        nint job,
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize)
    {
        return RunBlendingJob(job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize);
    }

    /// <summary>
    /// What the blending entry point does, for a caller in this process that reaches the runtime directly
    /// rather than through the entry point's address.
    /// </summary>
    public static int RunBlendingJob(
        nint job,
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize)
    {
        return RunBlendingJob(job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize, Vector128.IsHardwareAccelerated);
    }

    /// <summary>
    /// What the blending entry point does, with the path chosen by the caller: four lanes at a time
    /// (<paramref name="fourLanes"/>), which the entry point takes wherever the hardware has vector
    /// registers, or one lane at a time. The two give the same poses.
    /// </summary>
    public static int RunBlendingJob(
        nint job,
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize,
        bool fourLanes)
    {
        var target = Get<BlendingJobObject>(job);
        if (target is null)
        {
            return InvalidArguments;
        }

        return Blend(restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize, fourLanes, target);
    }

    private sealed class AnimationObject
    {
        public RuntimeAnimation? Loaded;
    }

    private sealed class SamplingJobObject
    {
        public AnimationObject? Animation;

        // Where the last run found each channel's keys, for the animation they were found in: in the job itself when
        // the animation has few channels that depend on the time (the cursors are then on a line the run reads
        // anyway), in an array of their own when it has more.
        private int[] _cursors = Array.Empty<int>();
        private RuntimeAnimation? _preparedFor;

        // What a four-lane run of the prepared animation reads, held here so that a run need not go through it.
        private SoaTransform[] _fixed = Array.Empty<SoaTransform>();
        private SampledChannel[] _channels = Array.Empty<SampledChannel>();
        private int _elements;
        private float _duration;
        private bool _useCursors;
        private bool _inlineCursors;
        private InlineCursors _inline;

        // The four-lane run of the prepared animation.
        public int Run(float ratio, SoaTransform* output, nuint outputSize)
        {
            if ((nuint)_elements > outputSize)
            {
                return BufferTooSmall;
            }

            float time = TimeAt(ratio, _duration);
            if (_inlineCursors)
            {
                fixed (InlineCursors* found = &_inline)
                {
                    SampleFourLanes(_fixed, _channels, _elements, time, output, (int*)found);
                }
            }
            else
            {
                fixed (int* found = _useCursors ? _cursors : null)
                {
                    SampleFourLanes(_fixed, _channels, _elements, time, output, found);
                }
            }

            return Ok;
        }

        // Starts the cursors afresh when the job samples another animation; keeps them while it samples the same.
        public void Prepare(RuntimeAnimation animation)
        {
            if (ReferenceEquals(_preparedFor, animation))
            {
                return;
            }

            var layout = animation.Sampling;
            int needed = layout.Cursors;
            _inline = default;
            if (needed > InlineCursors.Length)
            {
                if (_cursors.Length < needed)
                {
                    _cursors = new int[needed];
                }
                else
                {
                    Array.Clear(_cursors);
                }
            }

            _preparedFor = animation;
            _fixed = layout.Fixed;
            _channels = layout.Channels;
            _elements = animation.NumSoaTracks;
            _duration = animation.Duration;
            _useCursors = animation.KeysRise;
            _inlineCursors = _useCursors && needed <= InlineCursors.Length;
        }

        // The cursors a run writes, followed by a cache line of room that nothing writes: the object that lies after
        // the job, which the main thread may read while the job runs on another, does not share their line.
        [InlineArray(Length + Room)]
        private struct InlineCursors
        {
            public const int Length = 8;

            private const int Room = 16;

            private int _first;
        }
    }

    // What the last four-lane run of a blending job read and wrote, element by element: each layer's track
    // weights and pose, the rest pose and the output. An element whose inputs are to the bit those of the last
    // run takes the output of the last run: the blend of an element depends on nothing else.
    private sealed class BlendingJobObject
    {
        // Runs an element that changed is blended afresh before it is kept again (the last of them keeps it).
        public const byte RunsAfterChange = 8;

        private Vector128<float>[] _kept = Array.Empty<Vector128<float>>();
        private byte[] _rests = Array.Empty<byte>();
        private nuint _layers;
        private nuint _additiveLayers;
        private nuint _elements;
        private int _threshold;

        // Whether the kept elements are those of the last run.
        public bool Holds { get; private set; }

        // Per element, how many more runs blend it afresh without keeping it; 0 where it is compared.
        public byte[] Rests => _rests;

        // Vectors kept per element: a weight and a pose per layer, then the rest pose and the output.
        public static nuint Stride(nuint layers) => (layers * (1 + PoseVectors)) + (2 * PoseVectors);

        // The kept elements for a run of this shape; a run of another shape or threshold starts them afresh.
        public Vector128<float>[] For(nuint layers, nuint additiveLayers, nuint elements, float threshold)
        {
            int bits = BitConverter.SingleToInt32Bits(threshold);
            if (layers != _layers || additiveLayers != _additiveLayers || elements != _elements || bits != _threshold)
            {
                Holds = false;
                _layers = layers;
                _additiveLayers = additiveLayers;
                _elements = elements;
                _threshold = bits;
                nuint needed = Stride(layers + additiveLayers) * elements;
                if ((nuint)_kept.Length < needed)
                {
                    _kept = new Vector128<float>[(int)needed];
                }

                // A run of a new shape keeps every element: what the old shape kept pairs nothing any more.
                if ((nuint)_rests.Length < elements)
                {
                    _rests = new byte[(int)elements];
                }
                else
                {
                    Array.Clear(_rests);
                }
            }

            return _kept;
        }

        // A run stores here only once: the object may lie beside memory that another thread reads.
        public void Kept()
        {
            if (!Holds)
            {
                Holds = true;
            }
        }
    }
}
