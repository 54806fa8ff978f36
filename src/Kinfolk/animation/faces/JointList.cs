namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The face joints of one character.</summary>
public struct JointList
{
    /// <summary>The character's name.</summary>
    public string _name;

    /// <summary>The joints.</summary>
    public List<JointData> _jointDatas;
}
