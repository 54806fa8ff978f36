using Corvane.Kinfolk.Props;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>An outfit: its theme and colour variant, whose default or swimsuit it is, and what it hides of the wearer.</summary>
public sealed class WardrobeItem : Item
{
    /// <summary>The variant index of an outfit that belongs to no colour group.</summary>
    public const int NoVariant = -1;

    /// <summary>The outfit's theme; outfits of one theme that differ only by colour are variants of each other.</summary>
    public WardrobeType _wardrobeType;

    /// <summary>The colour variant of its theme the item is; <see cref="NoVariant"/> for none.</summary>
    public int _variantIndex;

    /// <summary>The colour of its variant button.</summary>
    public Color _variantColor = Color.White;

    /// <summary>Whether the outfit is the default of <see cref="_defaultCharacterId"/>.</summary>
    public bool _isDefaultForCharacter;

    /// <summary>Whether the outfit is the swimsuit of <see cref="_defaultCharacterId"/>.</summary>
    public bool _isSwimsuitForCharacter;

    /// <summary>Whether only <see cref="_defaultCharacterId"/> may wear the outfit.</summary>
    public bool _isOnlyForSpecificCharacter;

    /// <summary>The character the default, swimsuit and reserved flags refer to.</summary>
    public CharacterId _defaultCharacterId;

    /// <summary>The clothes store's stock the outfit belongs to.</summary>
    public WardrobeTier _tier;

    /// <summary>The seasonal events whose set the outfit belongs to; none for an everyday outfit.</summary>
    public SeasonalEventTypeFlag _seasonalEventFlag;

    /// <summary>Whether the clothes store offers the outfit.</summary>
    public bool _showInClothesStore = true;

    /// <summary>Whether the wardrobe shows the outfit.</summary>
    public bool _showInWardrobe = true;

    /// <summary>The outfit covers the wearer's ears.</summary>
    public bool _scaleDownEars;

    /// <summary>The outfit covers the ears of Ysolde only.</summary>
    public bool _scaleDownEarsYsoldeOnly;

    /// <summary>The outfit covers the wearer's tail.</summary>
    public bool _scaleDownTail;

    /// <summary>The outfit covers Ysolde's hair.</summary>
    public bool _scaleDownYsoldeHair;

    /// <summary>The hat alone, shown on the wardrobe shelf (an empty reference when none).</summary>
    public AssetReference _hatOnlyModel = new();

    /// <summary>The shoes alone, shown on the wardrobe shelf (an empty reference when none).</summary>
    public AssetReference _shoesOnlyModel = new();

    /// <summary>Height of the shelf hat over the hanger's root.</summary>
    public float _shelfHatOffset;

    /// <summary>Height of the shelf shoes over the hanger's root.</summary>
    public float _shelfShoesOffset;

    /// <summary>The colour variant of its outfit the item is.</summary>
    public int VariantIndex => _variantIndex;

    /// <summary>Whether the clothes store offers the outfit.</summary>
    public bool ShowInClothesStore => _showInClothesStore;

    /// <summary>Whether the wardrobe shows the outfit.</summary>
    public bool ShowInWardrobe => _showInWardrobe;
}
