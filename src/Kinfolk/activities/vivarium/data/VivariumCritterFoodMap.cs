using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>Which kind of critter loves or hates which food; authored. A pair that is not listed is neutral.</summary>
public sealed class VivariumCritterFoodMap : DataAsset
{
    /// <summary>The likes and dislikes, per critter kind; a kind may have more than one entry.</summary>
    public List<VivariumCritterFoodKeyPair> _crittersFoodMap = new();

    /// <summary>
    /// The first answer for the pair, scanning the critter's entries in order (an entry that does not list the food
    /// does not end the search); <see cref="VivariumFoodAcceptance.Neutral"/> without one.
    /// </summary>
    public VivariumFoodAcceptance GetCritterAcceptanceForFood(VivariumCritterType critter, VivariumFoodType food)
    {
        foreach (VivariumCritterFoodKeyPair entry in _crittersFoodMap)
        {
            if (entry._critter != critter || entry._foodsAcceptance is null)
            {
                continue;
            }

            foreach (VivariumFoodAcceptanceKeyPair pair in entry._foodsAcceptance)
            {
                if (pair._food == food)
                {
                    return pair._acceptance;
                }
            }
        }

        return VivariumFoodAcceptance.Neutral;
    }

    /// <summary>The foods of one critter kind.</summary>
    [Serializable]
    public struct VivariumCritterFoodKeyPair
    {
        /// <summary>The critter kind.</summary>
        public VivariumCritterType _critter;

        /// <summary>How it takes each listed food.</summary>
        public List<VivariumFoodAcceptanceKeyPair> _foodsAcceptance;
    }

    /// <summary>One food and how it is taken.</summary>
    [Serializable]
    public struct VivariumFoodAcceptanceKeyPair
    {
        /// <summary>The food.</summary>
        public VivariumFoodType _food;

        /// <summary>How it is taken.</summary>
        public VivariumFoodAcceptance _acceptance;
    }
}
