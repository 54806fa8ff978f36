using Corvane.Kinfolk.Core;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Items;

/// <summary>A currency (the coin): removing or paying with it tops a low balance up.</summary>
public sealed class CurrencyItem : Item
{
    /// <summary>The currency's icon.</summary>
    public AssetReference _icon = new();

    /// <summary>The currency's icon.</summary>
    public AssetReference Icon => _icon;
}

/// <summary>A prop that can be spawned in the town or a house.</summary>
public sealed class PropItem : Item
{
}

/// <summary>A mini-game that is unlocked as an item.</summary>
public sealed class GameItem : Item
{
    /// <summary>The scene state id of the mini-game the item stands for.</summary>
    public uint _stateId;
}

/// <summary>A food: how it is eaten, how a character reacts and the season in which it is offered.</summary>
public sealed class FoodItem : Item
{
    /// <summary>How a character holds the food.</summary>
    public FoodItemEatType _foodItemEatType;

    /// <summary>How a character reacts to eating it.</summary>
    public FoodReactionType _foodReaction;

    /// <summary>The seasonal event with which the food is offered; none for ordinary food.</summary>
    public SeasonalEventType _seasonallyAvailableOnlyIn;

    /// <summary>How a character holds a food.</summary>
    public enum FoodItemEatType
    {
        /// <summary>With both hands.</summary>
        TwoHands = 0,

        /// <summary>With one hand.</summary>
        OneHand = 1,

        /// <summary>With the fingers.</summary>
        Finger = 2,
    }

    /// <summary>A character's reaction to a food.</summary>
    public enum FoodReactionType
    {
        /// <summary>No reaction.</summary>
        None = 0,

        /// <summary>Breathes fire.</summary>
        Flame = 1,

        /// <summary>Sugar rush.</summary>
        SugarRush = 2,

        /// <summary>Disgusted.</summary>
        Disgusted = 3,

        /// <summary>Breathes green fire.</summary>
        GreenFlame = 4,

        /// <summary>Liked it.</summary>
        Good = 5,

        /// <summary>Did not like it.</summary>
        Bad = 6,
    }

    /// <summary>How a character holds the food.</summary>
    public FoodItemEatType FoodEatType => _foodItemEatType;

    /// <summary>How a character reacts to eating it.</summary>
    public FoodReactionType ReactionType => _foodReaction;

    /// <summary>The seasonal event with which the food is offered.</summary>
    public SeasonalEventType AvailableInSeason => _seasonallyAvailableOnlyIn;

    /// <summary>Changes the reaction on the loaded definition for this run (never saved).</summary>
    public void SetFoodReaction(FoodReactionType reaction) => _foodReaction = reaction;
}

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
