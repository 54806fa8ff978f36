using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The face joints and their expression poses, one list per character id.</summary>
public sealed class ExpressionsData : DataAsset
{
    /// <summary>One list per character id.</summary>
    public List<JointList> _characterJointInfos = new();
}
