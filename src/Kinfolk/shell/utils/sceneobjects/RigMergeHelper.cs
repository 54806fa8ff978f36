namespace Corvane.Kinfolk.Utils
{
    /// <summary>Authoring aid that merges meshes onto one rig; only its data is kept.</summary>
    public sealed class RigMergeHelper : Component
    {
        [Authored] internal Transform? _meshTargetParent;
        [Authored] internal Transform? _meshTargetBoneRoot;
        [Authored] internal List<SceneObject> _meshDatas = new();
    }
}
