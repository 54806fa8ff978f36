namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The places of a waterpark attraction that characters take in order: a character holds its place hard from the
/// moment it joins and walks (or climbs) there itself, rather than being put on it.
/// </summary>
public static class WaterparkLine
{
    /// <summary>A character may join while the places have one it holds or could take.</summary>
    public static bool CanJoin(ObjectLocatorGroup? places, ActionObject actionObject) =>
        actionObject.IsCharacter && places?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>The place the character holds, else the first free one.</summary>
    public static ObjectLocator? PlaceFor(ObjectLocatorGroup? places, ActionObject actionObject) =>
        places?.GetLocatorForObject(actionObject, ReservationType.Hard);

    /// <summary>Reserves the character's place in order without moving the character.</summary>
    public static void Join(ObjectLocatorGroup? places, ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            places?.TryReserveLocator(actionObject, ReservationType.Hard);
        }
    }
}
