namespace Corvane.Kinfolk.Items;

/// <summary>An outfit. Only the fields the inventory and the stores read so far are authored here.</summary>
public sealed class WardrobeItem : Item
{
    /// <summary>The colour variant of its outfit the item is.</summary>
    public int _variantIndex;

    /// <summary>Whether the clothes store offers the outfit.</summary>
    public bool _showInClothesStore = true;

    /// <summary>Whether the wardrobe shows the outfit.</summary>
    public bool _showInWardrobe = true;

    /// <summary>Render the wearer's ears smaller in the icon.</summary>
    public bool _scaleDownEars;

    /// <summary>Render the ears smaller only for Ysolde.</summary>
    public bool _scaleDownEarsYsoldeOnly;

    /// <summary>Render the wearer's tail smaller in the icon.</summary>
    public bool _scaleDownTail;

    /// <summary>The colour variant of its outfit the item is.</summary>
    public int VariantIndex => _variantIndex;

    /// <summary>Whether the clothes store offers the outfit.</summary>
    public bool ShowInClothesStore => _showInClothesStore;

    /// <summary>Whether the wardrobe shows the outfit.</summary>
    public bool ShowInWardrobe => _showInWardrobe;
}
