namespace Corvane.Kinfolk.Food;

/// <summary>Where a food dragged in the food store was let go.</summary>
public enum FoodStoreDropType
{
    /// <summary>On the floor or on a character who neither pushes the cart nor carries a basket.</summary>
    Floor = 0,

    /// <summary>On the character who pushes the cart: the food goes into the cart.</summary>
    Cart = 1,

    /// <summary>On a character who carries a basket.</summary>
    Basket = 2,

    /// <summary>On the cash register: the food rides the conveyor belt and is paid at the scan.</summary>
    Conveyor = 3,
}
