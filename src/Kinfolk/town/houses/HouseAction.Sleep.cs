using Corvane.Kinfolk.Core.Character;

namespace Corvane.Kinfolk.Game.Houses;

public partial class HouseAction
{
    /// <summary>
    /// True when at least one of the house's places is taken and every taken place holds a character resolving its
    /// sleep; an empty house is not asleep.
    /// </summary>
    public bool HasOnlySleepingCharacterInside()
    {
        var group = PersistentActionState?.LocatorGroup;
        if (group is null)
        {
            return false;
        }

        bool anyone = false;
        for (int i = 0; i < group._locators.Length; i++)
        {
            var occupant = group._locators[i]._actionObject;
            if (occupant is null)
            {
                continue;
            }

            anyone = true;
            var character = occupant.Character?._character;
            if (character is null || character.Need != Need.Sleep || !character.IsResolvingNeedOrWish)
            {
                return false;
            }
        }

        return anyone;
    }
}
