using Kinfolk.Platform.Animation.Runtime;

namespace Skeletal;

/// <summary>
/// The entry points of the skeletal-animation library named by <see cref="SkeletalRuntimeSettings.LibraryName"/>,
/// each resolved by name on its first call and kept for the rest of the run. Plain C calling convention;
/// handles are opaque addresses. The runs, called on every frame, skip the transition into native code and
/// back when their entry point is that of the platform's own runtime: they call its managed method directly,
/// with the same arguments, checks and results.
/// </summary>
internal static unsafe class SkeletalNativeMethods
{
    private static nint s_animationNew;
    private static nint s_animationFree;
    private static nint s_animationLoad;
    private static nint s_animationLoadOffset;
    private static nint s_animationGetDuration;
    private static nint s_animationGetNumTracks;
    private static nint s_archiveNew;
    private static nint s_archiveFree;
    private static nint s_archiveRead;
    private static nint s_samplingNew;
    private static nint s_samplingFree;
    private static nint s_samplingBind;
    private static nint s_samplingUnbind;
    private static RunEntryPoint s_samplingRun;
    private static nint s_blendingNew;
    private static nint s_blendingFree;
    private static RunEntryPoint s_blendingRun;

    public static nint AnimationNew() => ((delegate* unmanaged[Cdecl]<nint>)Resolve(ref s_animationNew, "skeletal_animation_new"))();

    public static void AnimationFree(nint animation) => ((delegate* unmanaged[Cdecl]<nint, void>)Resolve(ref s_animationFree, "skeletal_animation_free"))(animation);

    public static void AnimationLoad(nint animation, nint archive) =>
        ((delegate* unmanaged[Cdecl]<nint, nint, void>)Resolve(ref s_animationLoad, "skeletal_animation_load"))(animation, archive);

    public static void AnimationLoadOffset(nint animation, nint source) =>
        ((delegate* unmanaged[Cdecl]<nint, nint, void>)Resolve(ref s_animationLoadOffset, "skeletal_animation_load_offset"))(animation, source);

    public static float AnimationGetDuration(nint animation) =>
        ((delegate* unmanaged[Cdecl]<nint, float>)Resolve(ref s_animationGetDuration, "skeletal_animation_get_duration"))(animation);

    public static int AnimationGetNumTracks(nint animation) =>
        ((delegate* unmanaged[Cdecl]<nint, int>)Resolve(ref s_animationGetNumTracks, "skeletal_animation_get_num_tracks"))(animation);

    public static nint ArchiveNew(byte* data, nuint size) =>
        ((delegate* unmanaged[Cdecl]<byte*, nuint, nint>)Resolve(ref s_archiveNew, "skeletal_iarchive_new"))(data, size);

    public static void ArchiveFree(nint archive) => ((delegate* unmanaged[Cdecl]<nint, void>)Resolve(ref s_archiveFree, "skeletal_iarchive_free"))(archive);

    public static nuint ArchiveRead(nint archive, byte* buffer, nuint size) =>
        ((delegate* unmanaged[Cdecl]<nint, byte*, nuint, nuint>)Resolve(ref s_archiveRead, "skeletal_iarchive_read"))(archive, buffer, size);

    public static nint SamplingJobNew() => ((delegate* unmanaged[Cdecl]<nint>)Resolve(ref s_samplingNew, "skeletal_sampling_job_new"))();

    public static void SamplingJobFree(nint job) => ((delegate* unmanaged[Cdecl]<nint, void>)Resolve(ref s_samplingFree, "skeletal_sampling_job_free"))(job);

    public static void SamplingJobBindAnimation(nint job, nint animation) =>
        ((delegate* unmanaged[Cdecl]<nint, nint, void>)Resolve(ref s_samplingBind, "skeletal_sampling_job_bind_animation"))(job, animation);

    public static void SamplingJobUnbindAnimation(nint job) =>
        ((delegate* unmanaged[Cdecl]<nint, void>)Resolve(ref s_samplingUnbind, "skeletal_sampling_job_unbind_animation"))(job);

    public static int SamplingJobRun(nint job, float ratio, SoaTransform* output, nuint outputSize) =>
        s_samplingRun.Own
            ? SkeletalRuntime.RunSamplingJob(job, ratio, output, outputSize)
            : SamplingJobRun(ref s_samplingRun, SkeletalRuntimeSettings.LibraryName, job, ratio, output, outputSize);

    /// <summary>The sampling run through an entry point of its own, resolved in <paramref name="libraryName"/> on its first call.</summary>
    internal static int SamplingJobRun(ref RunEntryPoint entry, string libraryName, nint job, float ratio, SoaTransform* output, nuint outputSize)
    {
        nint address = Resolve(ref entry, libraryName, "skeletal_sampling_job_run");
        return entry.Own
            ? SkeletalRuntime.RunSamplingJob(job, ratio, output, outputSize)
            : ((delegate* unmanaged[Cdecl]<nint, float, SoaTransform*, nuint, int>)address)(job, ratio, output, outputSize);
    }

    public static nint BlendingJobNew() => ((delegate* unmanaged[Cdecl]<nint>)Resolve(ref s_blendingNew, "skeletal_blending_job_new"))();

    public static void BlendingJobFree(nint job) => ((delegate* unmanaged[Cdecl]<nint, void>)Resolve(ref s_blendingFree, "skeletal_blending_job_free"))(job);

    public static int BlendingJobRun(
        nint job,
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize) =>
        s_blendingRun.Own
            ? SkeletalRuntime.RunBlendingJob(job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize)
            : BlendingJobRun(ref s_blendingRun, SkeletalRuntimeSettings.LibraryName, job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize);

    /// <summary>The blending run through an entry point of its own, resolved in <paramref name="libraryName"/> on its first call.</summary>
    internal static int BlendingJobRun(
        ref RunEntryPoint entry,
        string libraryName,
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
        nint address = Resolve(ref entry, libraryName, "skeletal_blending_job_run");
        return entry.Own
            ? SkeletalRuntime.RunBlendingJob(job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize)
            : ((delegate* unmanaged[Cdecl]<nint, SoaTransform*, nuint, BlendingJobLayerUnsafe*, nuint, BlendingJobLayerUnsafe*, nuint, float, SoaTransform*, nuint, int>)address)(
                job, restPose, restPoseSize, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize);
    }

    private static nint Resolve(ref nint slot, string name)
    {
        if (slot == 0)
        {
            slot = NativeLibraries.GetExport(SkeletalRuntimeSettings.LibraryName, name);
        }

        return slot;
    }

    private static nint Resolve(ref RunEntryPoint entry, string libraryName, string name)
    {
        nint address = entry.Address;
        if (address == 0)
        {
            address = NativeLibraries.GetExport(libraryName, name);

            // A caller on another thread that meets the entry half written either resolves it again, to the same,
            // or takes the address itself: both paths give the same results.
            entry.Own = address == SkeletalRuntime.GetExport(name);
            entry.Address = address;
        }

        return address;
    }

    /// <summary>
    /// A run's entry point: its address, 0 until resolved, and whether that is the address of the platform's
    /// own runtime, whose managed method is then called instead.
    /// </summary>
    internal struct RunEntryPoint
    {
        public nint Address;
        public bool Own;
    }
}
