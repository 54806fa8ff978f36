namespace Corvane.Kinfolk.Items;

/// <summary>A food: how it is eaten, how a character reacts and the season in which it is offered.</summary>
public sealed class FoodItem : Item
{
    /// <summary>The colours of the food's eating burst; authored, may be absent (the burst keeps its own colour).</summary>
    public Gradient? _colorGradient;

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

    /// <summary>The colours of the food's eating burst, or none.</summary>
    public Gradient? ColorGradient => _colorGradient;

    /// <summary>How a character holds the food.</summary>
    public FoodItemEatType FoodEatType => _foodItemEatType;

    /// <summary>How a character reacts to eating it.</summary>
    public FoodReactionType ReactionType => _foodReaction;

    /// <summary>The seasonal event with which the food is offered.</summary>
    public SeasonalEventType AvailableInSeason => _seasonallyAvailableOnlyIn;

    /// <summary>Changes the reaction on the loaded definition for this run (never saved).</summary>
    public void SetFoodReaction(FoodReactionType reaction) => _foodReaction = reaction;
}
