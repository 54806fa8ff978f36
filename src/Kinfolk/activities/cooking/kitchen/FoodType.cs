namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The kinds of kitchen food; the analytics texts use these names.</summary>
public enum FoodType
{
#pragma warning disable CS1591 // The names say what each food is.
    Apple = 0,
    Banana = 1,
    BandAid = 2,
    Blueberry = 3,
    BurgerBunBottom = 4,
    BurgerBunTop = 5,
    Carrot = 6,
    Cheese = 7,
    Cherry = 8,
    Chilli = 9,
    Chocolate = 10,
    Cucumber = 11,
    Fish = 12,
    Garlic = 13,
    MeatPatty = 14,
    Onion = 15,
    Pancake = 16,
    Pineapple = 17,
    RainbowFruit = 18,
    SaladLeaf = 19,
    Sock = 20,
    StinkyCheese = 21,
    Strawberry = 22,
    ToiletPaper = 23,
    Tomato = 24,
    PancakeBatter = 25,
#pragma warning restore CS1591

    /// <summary>How many kinds there are.</summary>
    Count = 26,
}
