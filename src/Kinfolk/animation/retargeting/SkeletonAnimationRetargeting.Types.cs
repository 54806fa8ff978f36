using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;

public sealed partial class SkeletonAnimationRetargeting
{
    /// <summary>What a global correction changes.</summary>
    [Flags]
    public enum JointDataFlags
    {
        /// <summary>Nothing.</summary>
        None = 0,

        /// <summary>The local position is scaled and offset.</summary>
        kHasPosition = 1,
    }

    /// <summary>A global correction of one joint.</summary>
    public struct JointData
    {
        /// <summary>What it changes.</summary>
        public JointDataFlags _jointDataFlags;

        /// <summary>Scale of the local position.</summary>
        public float _positionScale;

        /// <summary>Added to the scaled local position.</summary>
        public Vector3 _positionOffset;

        /// <summary>The joint.</summary>
        public string? _jointName;
    }

    /// <summary>The job's copy of a global correction, with the joint's stream handle.</summary>
    public struct JointDataJob
    {
        /// <summary>What it changes.</summary>
        public JointDataFlags _jointDataFlags;

        /// <summary>Scale of the local position.</summary>
        public float _positionScale;

        /// <summary>Added to the scaled local position.</summary>
        public Vector3 _positionOffset;

        /// <summary>The joint's handle.</summary>
        public TransformStreamHandle _jointSceneObjectHandle;
    }

    /// <summary>A joint's local pose at skeleton binding.</summary>
    public struct CachedJointData
    {
        /// <summary>Local rotation.</summary>
        public Quaternion _localRotation;

        /// <summary>Local position.</summary>
        public Vector3 _localPosition;

        /// <summary>Local scale.</summary>
        public Vector3 _localScale;
    }
}
