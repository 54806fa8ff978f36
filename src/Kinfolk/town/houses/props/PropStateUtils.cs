namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Prop state helpers.</summary>
public static class PropStateUtils
{
    /// <summary>True for Placed and PickedUp.</summary>
    public static bool IsCurrentlyAvailable(PropState state) => state is PropState.Placed or PropState.PickedUp;

    /// <summary>The prop item a prop wish asks for; none for the drone and for every other wish.</summary>
    public static Item? GetPropItemFromWish(ReferencedProps? referencedProps, Wish wish)
    {
        if (referencedProps is null)
        {
            return null;
        }

        return wish switch
        {
            Wish.RcCar => referencedProps._rcCar,
            Wish.LawnMower => referencedProps._lawnMower,
            Wish.Maze => referencedProps._maze,
            Wish.Kite => referencedProps._kite,
            Wish.PaperPlane => referencedProps._paperPlanes,
            Wish.Skateboard => referencedProps._skateboard,
            _ => null,
        };
    }
}
