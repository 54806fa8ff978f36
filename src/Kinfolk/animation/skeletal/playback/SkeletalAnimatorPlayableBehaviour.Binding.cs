/*
 * Ties the playable to one skeleton by resolving its bindings to engine stream handles and laying
 * out the native memory the pose job works in. BindSkeleton is the way in: for a different
 * skeleton object it calls UnbindSkeleton and then Bind. Bind carves one allocation into poses,
 * handles, versions and status bytes, and asks KindOf for each property's value kind. The frame
 * step reads the pointers and the _bound counts set here, so they must change together.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Corvane.CvLogs;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Jobs;

namespace Skeletal.Playback;

public sealed unsafe partial class SkeletalAnimatorPlayableBehaviour
{
    /// <summary>
    /// Binds a skeleton: when it is another object than the bound one, makes the long-lived buffer (two
    /// identity poses, the handles and the cleared status bytes), binds every joint and property to a stream
    /// handle and works out each property's value kind. The mappings are replaced on every call.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Animator": there is no engine animator to bind to.</exception>
    public void BindSkeleton(SkeletalSkeleton? skeleton, IReadOnlyDictionary<Hash128, SkeletalSkeletonMapping>? mappings)
    {
        if (!ReferenceEquals(skeleton, Skeleton))
        {
            // Unbinding comes first because Bind overwrites AnimationJobBuffer, the pointer
            // through which the old block is freed.
            UnbindSkeleton();
            if (skeleton is not null)
            {
                Bind(skeleton);
            }
        }

        // Stored last, since UnbindSkeleton clears the mappings.
        SkeletonMappings = mappings;
    }

    /// <summary>Frees the long-lived buffer and releases every stream handle of the engine's animator.</summary>
    public void UnbindSkeleton()
    {
        if (AnimationJobBuffer != null)
        {
            // The pointers nulled below lie inside this one block, so a single free ends them all;
            // with the buffer null, a second call skips this step.
            AlignedMemory.Free(AnimationJobBuffer);
            AnimationJobBuffer = null;
            CurrentBlendingJobOutput = null;
            OldBlendingJobOutput = null;
            WrittenPose = null;
            WrittenVersions = null;
            Joints = null;
            Properties = null;
            HandleValidity = null;
        }

        if (Animator is not null && !Animator.IsDestroyed)
        {
            Animator.Rebind();
            Animator.UnbindAllStreamAndSceneHandles();
        }

        HasRootJoint = false;
        // The marks lived in the freed status bytes, so the flag is reset with them.
        _zeroWeightMarks = false;
        _boundBindings = 0;
        _boundJoints = 0;
        _boundProperties = 0;
        _boundElements = 0;
        Skeleton = null;
        SkeletonMappings = null;
    }

    private void Bind(SkeletalSkeleton skeleton)
    {
        // Checked before Skeleton is set, so after a throw no skeleton counts as bound and the
        // next call tries again.
        if (Animator is null)
        {
            throw new InvalidOperationException("Animator");
        }

        Skeleton = skeleton;
        int n = skeleton.NumBindings;
        int joints = skeleton.NumJoints;
        int e = skeleton.NumSoaTransforms;
        _boundBindings = n;
        _boundJoints = joints;
        _boundProperties = skeleton.NumProperties;
        _boundElements = e;
        // Each section is rounded up so that the next one starts aligned; the casts make the
        // products 64-bit.
        long poseBytes = AlignedMemory.AlignUp((long)e * SoaTransform.Size);
        long jointBytes = AlignedMemory.AlignUp((long)joints * sizeof(TransformStreamHandle));
        long propertyBytes = AlignedMemory.AlignUp((long)(n - joints) * sizeof(PropertyStreamHandle));
        long versionBytes = AlignedMemory.AlignUp((long)joints * sizeof(long));
        // With 10 bindings, 7 of them joints, the block holds 3 poses, 7 joint handles, 3 property
        // handles, 7 versions and 10 status bytes. The offsets below must follow the same order
        // and sizes.
        AnimationJobBuffer = (byte*)AlignedMemory.Allocate((3 * poseBytes) + jointBytes + propertyBytes + versionBytes + n);
        OldBlendingJobOutput = (SoaTransform*)AnimationJobBuffer;
        CurrentBlendingJobOutput = (SoaTransform*)(AnimationJobBuffer + poseBytes);
        WrittenPose = (SoaTransform*)(AnimationJobBuffer + (2 * poseBytes));
        Joints = (TransformStreamHandle*)(AnimationJobBuffer + (3 * poseBytes));
        Properties = (PropertyStreamHandle*)((byte*)Joints + jointBytes);
        WrittenVersions = (long*)((byte*)Properties + propertyBytes);
        HandleValidity = (byte*)WrittenVersions + versionBytes;
        new Span<long>(WrittenVersions, joints).Fill(SkeletalAnimatorAnimationJob.NotWritten);

        // Extensions are told once the pointers are set, but before the identity poses and stream
        // handles are filled in.
        for (int i = 0; i < AnimationExtensions.Count; i++)
        {
            AnimationExtensions[i]._animationExtension.BindSkeleton();
        }

        // The frame step swaps these two and the blend reads the old one, so both need a defined
        // pose before the first frame.
        SoaTransforms.SetIdentity(OldBlendingJobOutput, e);
        SoaTransforms.SetIdentity(CurrentBlendingJobOutput, e);
        PropTypesArray = new byte[n - joints];

        var root = SkeletalAnimator.Transform;
        var bindings = skeleton.Bindings ?? Array.Empty<SkeletalSkeletonBinding>();
        // Joints and properties are numbered separately: joint, property, joint fills Joints[0],
        // Properties[0], Joints[1]. Raw pointers have no range check, so the IsJoint flags must
        // agree with NumJoints.
        int joint = 0, property = 0;
        int missing = 0;
        for (int k = 0; k < bindings.Length; k++)
        {
            var binding = bindings[k];
            var transform = SkeletalSkeleton.FindPath(root, binding.Path);
            if (binding.IsJoint)
            {
                // A path not found still takes its slot, with a default handle, which keeps later
                // indices in step.
                Joints[joint++] = transform is not null ? Animator.BindStreamTransform(transform) : default;
                missing += transform is null ? 1 : 0;
                continue;
            }

            var type = AuthoredReader.FindType(binding.ComponentType);
            Properties[property] = transform is not null && type is not null ? Animator.BindStreamProperty(transform, type, binding.PropertyName) : default;
            missing += Properties[property].IsBound ? 0 : 1;
            PropTypesArray[property++] = KindOf(type, binding.PropertyName);
        }

        // Joints are tested first, so a skeleton without any never reads bindings[0].
        HasRootJoint = joints > 0 && bindings[0].Path.Length == 0;
        CvLog.Info($"SkeletalAnimator {SkeletalAnimator.SceneObject.Name}: bound skeleton '{skeleton.Name}' ({joints} joints, {n - joints} properties, {missing} not found)");
    }

    // The type of the dotted field path: float 1, int 2, bool 3, anything else (or nothing found) 4.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no type, field or constructor of theirs is trimmed.")]
    private static byte KindOf(Type? type, string propertyName)
    {
        if (type is null)
        {
            return 4;
        }

        // Each part is looked up in the type of the part before it: for "tint.r", with tint a
        // struct holding a float r, type becomes the struct, then float, giving 1.
        foreach (var part in propertyName.Split('.'))
        {
            FieldInfo? field = null;
            // Reflection does not return a base class's private fields from the derived type, so
            // each base is searched in turn and the nearest declaration wins.
            for (Type? t = type; t is not null && field is null; t = t.BaseType)
            {
                field = t.GetField(part, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            }

            if (field is null)
            {
                return 4;
            }

            type = field.FieldType;
        }

        // The types must match exactly: an enum field gives 4, even when it is stored as an int.
        return type == typeof(float) ? (byte)1 : type == typeof(int) ? (byte)2 : type == typeof(bool) ? (byte)3 : (byte)4;
    }
}
