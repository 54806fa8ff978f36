namespace Corvane.Kinfolk.Props;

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
