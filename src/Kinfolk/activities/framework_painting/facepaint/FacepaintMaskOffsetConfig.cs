using Corvane.Packwright;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities;

/// <summary>The face-paint designs in display order, each with its mask and its placement per character.</summary>
public sealed class FacepaintMaskOffsetConfig : DataAsset
{
    /// <summary>The designs, in display order.</summary>
    public List<MaskOffsetData> _maskOffsets = new();

    /// <summary>The number of designs.</summary>
    public int OffsetCount => _maskOffsets.Count;

    /// <summary>
    /// The placement of the design with the mask on the character: the first design whose mask has the same valid
    /// key, then in it the character's first entry, else <see cref="CharacterId.Rufo"/>'s; false when neither is there.
    /// </summary>
    public bool GetMaskOffset(AssetReference? maskReference, CharacterId characterId, out Vector4 offset)
    {
        offset = default;
        if (maskReference is null)
        {
            return false;
        }

        MaskOffsetData? design = null;
        for (int i = 0; i < _maskOffsets.Count; i++)
        {
            if (_maskOffsets[i]?.MaskReference is { RuntimeKeyIsValid: true } key && key.RuntimeKey == maskReference.RuntimeKey)
            {
                design = _maskOffsets[i];
                break;
            }
        }

        if (design is null)
        {
            return false;
        }

        return Find(design, characterId, out offset) || Find(design, CharacterId.Rufo, out offset);
    }

    private static bool Find(MaskOffsetData design, CharacterId characterId, out Vector4 offset)
    {
        for (int i = 0; i < design.CharacterOffsets.Count; i++)
        {
            if (design.CharacterOffsets[i] is { } entry && entry.CharacterId == characterId)
            {
                offset = entry.Offset;
                return true;
            }
        }

        offset = default;
        return false;
    }
}
