namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>One face joint of a character: its rest position and what each pose does to it.</summary>
public struct JointData
{
    /// <summary>The joint's name.</summary>
    public string _name;

    /// <summary>One entry per pose id 0 to 59.</summary>
    public Pose[] _poses;

    /// <summary>The joint keeps its animated rotation.</summary>
    public bool _rotationExcluded;

    /// <summary>The joint's local rest position.</summary>
    public Vector3 _defaultTranslation;

    /// <summary>The pose of an id, or none when the array is shorter than the id.</summary>
    public readonly bool TryGetPose(int id, out Pose pose)
    {
        var poses = _poses ?? Array.Empty<Pose>();
        if ((uint)id < (uint)poses.Length)
        {
            pose = poses[id];
            return true;
        }

        pose = default;
        return false;
    }
}
