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

    /// <summary>
    /// Night has come: every sleepy character inside (not the last selected one, not already asleep, living in a house)
    /// starts sleeping on the house's first action that takes its sleep. A character for which the house has no such
    /// action stays awake, and the others are still put to bed. Answers how many went to sleep.
    /// </summary>
    public int PutSleepyCharacterToSleep()
    {
        var group = PersistentActionState?.LocatorGroup;
        var world = WorldContext.Instance;
        if (group is null || world is null)
        {
            return 0;
        }

        int asleep = 0;
        for (int i = 0; i < group._locators.Length; i++)
        {
            var occupant = group._locators[i]._actionObject;
            if (occupant?.Character is not { _character: { } character } tag
                || character.Need != Need.Sleep
                || character._characterPersistency.NeedState._state == DiskSavedNeedState.State.Resolving
                || !WorldLocationUtils.IsCharacterHouse(character._characterPersistency.Location)
                || (world.LastSelectedCharacterId is { } last && last == tag._id))
            {
                continue;
            }

            // A character the house has no bed for is left awake; the pass goes on with the others.
            if (FindTarget(tag, occupant) is not { } bed)
            {
                continue;
            }

            if (!character.IsResolvingNeedOrWish)
            {
                character.StartResolving(GameTime.InGameTime, bed.GetActionDuration(occupant, out _), _location, true);
            }

            bed.RegisterActionObject(occupant, -1, -1);
            asleep++;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.CharacterPlan, occupant.StoryName + " is put to bed in " + SceneObject.Name);
            }
        }

        return asleep;
    }
}
