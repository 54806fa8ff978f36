using System.Globalization;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;
using Skeletal.Playback;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The IK job: runs the rig's constraints in list order on the animation stream.</summary>
public unsafe struct CharacterIKControllerJobData : IJobWithoutRootMotion
{
    /// <summary>The constraints' blocks, in binding order.</summary>
    public NativeList<IkData> _jobDatas;

    /// <summary>
    /// Bit i set: entry i's block holds a weight of zero this frame, so its solver would leave the pose as it is
    /// and the block is not read. Only the first 64 entries have a bit.
    /// </summary>
    public ulong _restingMask;

    /// <summary>
    /// Every entry rests as <see cref="_restingMask"/> says and is of a kind that a resting bit skips: the list is
    /// not read at all.
    /// </summary>
    public bool _allResting;

    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (_allResting || !_jobDatas.IsCreated)
        {
            return;
        }

        for (int i = 0; i < _jobDatas.Length; i++)
        {
            var entry = _jobDatas[i];
            if (i < 64 && (_restingMask & (1UL << i)) != 0 && entry.type <= (byte)ConstraintJobType.TwoBone)
            {
                continue;
            }

            switch ((ConstraintJobType)entry.type)
            {
                case ConstraintJobType.LookAt:
                    ((LookAtConstraintJobData*)entry.data)->Apply(stream);
                    break;
                case ConstraintJobType.Rotation:
                    ((RotationConstraintJobData*)entry.data)->Apply(stream);
                    break;
                case ConstraintJobType.TwoBone:
                    ((TwoBoneConstraintJobData*)entry.data)->Apply(stream);
                    break;
                default:
                    throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Unhandled type: {0}", entry.type));
            }
        }
    }

    /// <inheritdoc />
    public readonly void ProcessRootMotion(AnimationStream stream)
    {
    }
}
