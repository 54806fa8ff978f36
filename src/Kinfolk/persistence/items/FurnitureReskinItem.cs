using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>A furniture reskin of one character's room: which pieces get which new mesh, material and baked lighting.</summary>
public sealed class FurnitureReskinItem : Item
{
    /// <summary>The character whose room the reskin belongs to.</summary>
    public CharacterId _characterId;

    /// <summary>What the reskin puts in place of each piece, in order.</summary>
    public ReskinLinkData?[] _reskinData = Array.Empty<ReskinLinkData?>();

    /// <summary>The character whose room the reskin belongs to.</summary>
    public CharacterId CharacterId => _characterId;

    /// <summary>What the reskin puts in place of each piece.</summary>
    public ReskinLinkData?[] ReskinData => _reskinData;

    /// <summary>What one reskin puts in place of one piece.</summary>
    public sealed class ReskinLinkData
    {
        /// <summary>The piece.</summary>
        public ReskinType _reskinType;

        /// <summary>The new mesh.</summary>
        public AssetReference _meshRef = new();

        /// <summary>The new material.</summary>
        public AssetReference _materialRef = new();

        /// <summary>The probe lighting baked for the new mesh by day; may be absent.</summary>
        public Color[]? _dayBakedIrradiance;

        /// <summary>The probe lighting baked for the new mesh by night; may be absent.</summary>
        public Color[]? _nightBakedIrradiance;
    }

    /// <summary>On a room: the components that show one reskinnable piece, either skinned or static; copied with the room.</summary>
    [Serializable]
    public sealed class ReskinLink
    {
        /// <summary>The piece.</summary>
        public ReskinType _reskinType;

        /// <summary>The renderer of a skinned piece; none for a static piece.</summary>
        public SkinnedMeshRenderer? _skinnedMeshRenderer;

        /// <summary>The lit object of a skinned piece.</summary>
        public StaticLitObjectBase? _skinnedStaticLitObject;

        /// <summary>The renderer of a static piece.</summary>
        public MeshRenderer? _meshRenderer;

        /// <summary>The lit object of a static piece.</summary>
        public StaticLitObjectBase? _staticLitObject;

        /// <summary>The mesh holder of a static piece.</summary>
        public MeshFilter? _meshFilter;
    }
}
