using System.Globalization;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The IK job: runs the rig's constraints in list order on the animation stream.</summary>
public unsafe struct CharacterIKControllerJobData : IAnimationJob
{
    /// <summary>The constraints' blocks, in binding order.</summary>
    public NativeList<IkData> _jobDatas;

    /// <inheritdoc />
    public readonly void ProcessAnimation(AnimationStream stream)
    {
        if (!_jobDatas.IsCreated)
        {
            return;
        }

        for (int i = 0; i < _jobDatas.Length; i++)
        {
            var entry = _jobDatas[i];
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
