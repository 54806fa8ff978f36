using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Items;

namespace Corvane.Kinfolk.Props;

/// <summary>A piece of clothing of the catalogue, with how its icon is rendered.</summary>
public class WardrobeItem : Item
{
    /// <summary>The variant of the item shown.</summary>
    public int _variantIndex;

    /// <summary>Render the wearer's ears smaller in the icon.</summary>
    public bool _scaleDownEars;

    /// <summary>Render the ears smaller only for Ysolde.</summary>
    public bool _scaleDownEarsYsoldeOnly;

    /// <summary>Render the wearer's tail smaller in the icon.</summary>
    public bool _scaleDownTail;
}

/// <summary>A piece of clothing chosen for a character.</summary>
public sealed class ClothesEquipData
{
    /// <summary>Makes the pair.</summary>
    public ClothesEquipData(CharacterId characterId, WardrobeItem wardrobeItem)
    {
        CharacterId = characterId;
        WardrobeItem = wardrobeItem;
    }

    /// <summary>Who wears it.</summary>
    public CharacterId CharacterId { get; }

    /// <summary>The item.</summary>
    public WardrobeItem WardrobeItem { get; }
}
