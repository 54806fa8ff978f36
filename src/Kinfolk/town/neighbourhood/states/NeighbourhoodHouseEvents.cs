using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's answers to its buildings: a dropped character goes in and a dropped prop is put away in its house; a
/// tap on a character's house sends the owner (or the selected character) in and asks for that house's screen; a tap
/// on a shop or service building takes everybody in and asks for its screen. At night the sleepy ones go to bed.
/// </summary>
public static class NeighbourhoodHouseEvents
{
    /// <summary>The entry point the cinema is told it was opened from by its building.</summary>
    public const string CinemaBuildingEntryPoint = "Building";

    /// <summary>The house screen of a character.</summary>
    public static uint HouseStateOf(CharacterId owner) => owner switch
    {
        CharacterId.Odalie => SceneSM.Base.OdalieHouseState,
        CharacterId.Quill => SceneSM.Base.QuillHouseState,
        CharacterId.Ysolde => SceneSM.Base.YsoldeHouseState,
        CharacterId.Milo => SceneSM.Base.MiloHouseState,
        CharacterId.Sorrel => SceneSM.Base.SorrelHouseState,
        _ => SceneSM.Base.RufoHouseState,
    };

    /// <summary>The screen of a shop or service building, or none for any other location.</summary>
    public static uint? BuildingStateOf(WorldLocation location) => location switch
    {
        WorldLocation.ReruvoClinic => SceneSM.Base.ClinicState,
        WorldLocation.ClothesStore => SceneSM.Base.ClothesStoreState,
        WorldLocation.FoodStore => SceneSM.Base.FoodStoreState,
        WorldLocation.Greenhouse => SceneSM.Base.GreenhouseState,
        WorldLocation.Cinema => SceneSM.Base.CinemaState,
        _ => null,
    };

    /// <summary>
    /// Answers <see cref="HouseAction.SelectedHouseEvent"/> (an <see cref="EventInteractablePayload"/> whose data is the
    /// building's location, or the bare location of a deep link). A drop never asks for a screen. Answers whether a
    /// screen was queued or something was handed in; data that names no building of the town gets one warning.
    /// </summary>
    public static bool HandleSelectedHouse(object? data)
    {
        var payload = data as EventInteractablePayload;
        var location = payload?._data is WorldLocation fromPayload ? fromPayload : data is WorldLocation bare ? bare : WorldLocation.None;
        var world = WorldContext.Instance;
        var house = location == WorldLocation.None ? null : world?.GetHouseAction(location);
        if (house is null || world?._actionObjectController is not { } controller)
        {
            PlatformLog.Warning("The town has no building for the selected house " + location + "; the selection is skipped.");
            return false;
        }

        var acting = payload?._actionObject ?? world.GetSelectedCharacterActionObject();
        if (payload?._fromDrop == true)
        {
            return acting is not null && HandIn(world, controller, house, acting);
        }

        if (WorldLocationUtils.GetCharacterId(location) is { } owner && WorldLocationUtils.IsCharacterHouse(location))
        {
            uint houseState = HouseStateOf(owner);
            if (NeighbourhoodStateRequests.CanEnter(houseState))
            {
                PutSleepyCharactersToBed();
                MoveOwnerOrSelectedToHouse(world, controller, house, owner, acting);
            }

            return NeighbourhoodStateRequests.Queue(houseState, new HouseStateData(owner), owner + "'s house (" + house.SceneObject.Name + ")");
        }

        if (BuildingStateOf(location) is not { } building)
        {
            return false;
        }

        if (NeighbourhoodStateRequests.CanEnter(building))
        {
            AssignCharactersToHouseAction(world, controller, house);
            if (location == WorldLocation.Cinema && ManagerSystem.GamePersistenceManager is { } persistence)
            {
                (persistence.DiskSavedUserData._minigamesData._cinemaData ??= new())._cinemaEntryPoint = CinemaBuildingEntryPoint;
            }
        }

        return NeighbourhoodStateRequests.Queue(building, null, "the " + house.SceneObject.Name + " building");
    }

    // A dropped character goes in (not pressed in); a prop dropped on a character's house is put away there.
    private static bool HandIn(WorldContext world, ActionObjectController controller, HouseAction house, ActionObject acting)
    {
        if (acting.Character is not null)
        {
            if (!house.CanInteractWith(acting))
            {
                return false;
            }

            world.DeselectCharacter();
            controller.StartSingleActionScript<HouseActionState>(acting, house, true)._housePressEnter = false;
            return true;
        }

        if (acting.GetActionObjectReadonlyData<PropActionObjectTag>() is { _propItem: { } prop }
            && WorldLocationUtils.IsCharacterHouse(house._location) && ManagerSystem.PropItemManager is { } props
            && world.GetAction<HideAction>() is { } hide)
        {
            props.MovePropToLocation(prop, WorldLocation.Neighbourhood, house._location);
            controller.StartSingleActionScript(acting, hide, true);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownRequest, prop._id + " is put away in " + house.SceneObject.Name);
            }

            return true;
        }

        return false;
    }

    // The acting character walks in when it is free; otherwise the owner does, unless it is busy, is that same
    // character, or someone is already inside.
    private static void MoveOwnerOrSelectedToHouse(WorldContext world, ActionObjectController controller, HouseAction house, CharacterId owner, ActionObject? acting)
    {
        var tag = acting?.Character;
        if (acting is not null && tag is not null && tag._character?.IsResolvingNeedOrWish != true)
        {
            controller.StartSingleActionScript<HouseActionState>(acting, house, true)._housePressEnter = true;
            return;
        }

        var ownerObject = world.GetLoadedCharacter(owner)._characterInstance?.ActionObject;
        var ownerCharacter = world.GetLoadedCharacter(owner)._character;
        if (ownerObject is null || ownerCharacter is null || ownerCharacter.IsResolvingNeedOrWish || ReferenceEquals(ownerObject, acting) || IsSomeoneInHouse(world, house._location))
        {
            return;
        }

        controller.StartSingleActionScript<HouseActionState>(ownerObject, house, true)._housePressEnter = true;
        world.DeselectCharacter();
    }

    /// <summary>Whether some unlocked character is in the location now.</summary>
    public static bool IsSomeoneInHouse(WorldContext world, WorldLocation house)
    {
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject?.CurrentAction is HouseAction inside && inside._location == house)
            {
                return true;
            }
        }

        return false;
    }

    // Everybody goes into the building; with nobody selected a random unlocked character becomes the selected one.
    private static void AssignCharactersToHouseAction(WorldContext world, ActionObjectController controller, HouseAction house)
    {
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is not { } character)
            {
                continue;
            }

            bool pressEnter = character.CurrentAction is not HouseAction and not HideAction;
            controller.StartSingleActionScript<HouseActionState>(character, house, false)._housePressEnter = pressEnter;
        }

        if (world.SelectedCharacterId is null && characters.Count > 0)
        {
            world.SelectCharacter(characters[Engine.Current.Simulation.Range(0, characters.Count)].Id, false);
        }
    }

    /// <summary>Night has come: each character house puts the sleepy characters inside to bed; answers how many went.</summary>
    public static int PutSleepyCharactersToBed()
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return 0;
        }

        int asleep = 0;
        var houses = world._houseActions;
        for (int i = 0; i < houses.Count; i++)
        {
            if (WorldLocationUtils.IsCharacterHouse(houses[i]._location))
            {
                asleep += houses[i].PutSleepyCharacterToSleep();
            }
        }

        return asleep;
    }
}
