namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The bones of one more skinned renderer of an outfit: bone names in bone-slot order and the root bone's name.</summary>
[Serializable]
public sealed class AdditionalSkinnedMeshRendererData
{
    /// <summary>Bone names in bone-slot order.</summary>
    public List<string> _bonesToBind = new();

    /// <summary>The root bone's name.</summary>
    public string _rootBone = string.Empty;

    /// <summary>Bone names in bone-slot order.</summary>
    public IReadOnlyList<string> BonesToBind => _bonesToBind;

    /// <summary>The root bone's name.</summary>
    public string RootBone => _rootBone;
}
