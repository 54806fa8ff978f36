using Corvane.Packwright;

namespace Corvane.Kinfolk.Activities;

/// <summary>One face-paint design: its mask and where it sits on each character's face.</summary>
[System.Serializable]
public sealed class MaskOffsetData
{
    /// <summary>The design's mask, whose colour channels outline the areas to paint.</summary>
    public AssetReference MaskReference = new();

    /// <summary>The design's placement per character.</summary>
    public List<CharacterMaskOffset> CharacterOffsets = new();
}
