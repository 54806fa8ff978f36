/*
 * Turns a scene object that already carries a CharacterActionObjectTag into an unlocked character,
 * tying together its tag, action object, saved record and the town's list of ids. The character
 * manager is read from the live WorldManager, so one must be running before Enlist is called.
 */
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;

namespace Kinfolk.Tests.Town;

/// <summary>Makes a scene character one of the world's unlocked characters, as the character manager's spawn does, and lists it in the town.</summary>
internal static class TownCharacters
{
    public static void Enlist(NeighbourhoodState state, ActionObject actionObject, Need startingNeed = Need.None)
    {
        var manager = ManagerSystem.WorldManager!.CharacterManager;
        var tag = actionObject.SceneObject.GetComponent<CharacterActionObjectTag>()!;
        // A list that was filled earlier is left as it is.
        if (actionObject._objectReadonlyData.Count == 0)
        {
            actionObject.SceneObject.GetComponents(actionObject._objectReadonlyData);
        }

        tag._actionObject = actionObject;
        var saved = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._characters;
        CharacterPersistency? record = saved?.Find(r => r.Id == tag._id);
        // Reusing the record with this id lets the character and the saved data share one object.
        // With no persistence manager, saved is null and the new record is held by the character
        // alone.
        if (record is null)
        {
            record = new CharacterPersistency { Id = tag._id };
            saved?.Add(record);
        }

        tag._character = new Character(record);
        manager._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        state._characterIds.Add(tag._id);
        if (startingNeed != Need.None)
        {
            tag._character.SetNeed(startingNeed, 20f, 10, false);
        }
    }
}
