using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A character's house entered from the town: the room's location is entered with the unlocked characters in it, who
/// see to their needs at the room's furniture; the room is set up and stepped; the wardrobe and the sticker album open
/// from it, and the door (or the back key) leads back to the town, saving the game. The least house state: the
/// house states of their own take its place.
/// </summary>
public sealed class HouseState : KinfolkStateComponent
{
    /// <summary>The activity prop name the house's album opens with.</summary>
    public const string StickerAlbumPropName = "book-idle";

    /// <summary>The album's entry point text: the house owner's name, then "-house-sticker-album".</summary>
    public const string StickerAlbumEntryPointFormat = "{0:G}-house-sticker-album";

    /// <summary>The drag-and-tap touch controller of the room; authored.</summary>
    public global::Corvane.Kinfolk.Core.Camera.DragAndTapTouchController? _dragAndTapTouchController;

    private readonly HouseTutorialScaffolding _scaffolding = new();
    private HouseContextRoot? _room;
    private WorldLocation _location = WorldLocation.HouseRufo;
    private CharacterId _owner = CharacterId.Rufo;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;

    /// <summary>The house state of the character house, or none where no room ships.</summary>
    public static uint? StateOf(WorldLocation location) => location == WorldLocation.HouseRufo ? SceneSM.Base.RufoHouseState : null;

    /// <summary>The character whose house the location is (Rufo for any other location).</summary>
    public static CharacterId OwnerOf(WorldLocation location) => location switch
    {
        WorldLocation.HouseOdalie => CharacterId.Odalie,
        WorldLocation.HouseQuill => CharacterId.Quill,
        WorldLocation.HouseYsolde => CharacterId.Ysolde,
        WorldLocation.HouseMilo => CharacterId.Milo,
        WorldLocation.HouseSorrel => CharacterId.Sorrel,
        _ => CharacterId.Rufo,
    };

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as HouseStateData;
        _owner = data?.CharacterId ?? CharacterId.Rufo;
        _location = WorldLocationUtils.GetWorldLocation(_owner);
        bool returningFromReskin = data?.ConsumeReturningFromFurnitureReskinFlag() ?? false;
        _room = data?._houseContextRoot ?? HouseTutorialScaffolding.LoadHouse(SceneObject);
        _createBehaviour ??= CreateBehaviour;
        if (_scaffolding.EnterLocation(SceneObject, _location, _createBehaviour) && ManagerSystem.CharacterManager is { } characters)
        {
            var list = characters._unlockedCharacters;
            for (int i = 0; i < list.Count; i++)
            {
                list[i]._character?._characterPersistency.SetLocation(_location);
            }
        }

        _scaffolding.InitTouchAndHud(_dragAndTapTouchController, null, null);
        _room?.Initialize(WorldContext.Instance?._worldCamera, StateAssetLoader, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, _owner + "'s house opens" + (returningFromReskin ? " again after the reskin screen" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _room?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case Wardrobe.WardrobeEvent:
                var character = stateEvent.EventData as CharacterId? ?? WardrobeState.GetWardrobeCharacterId(_owner);
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.WardrobeState, new WardrobeState.WardrobeStateData(_owner, character), SceneStateLoadFlags.Default);
                return true;
            case StickerAlbumHouseEntryPoint.StickerAlbumEvent:
                var album = stateEvent.EventData is StickerAlbumType type ? type : StickerAlbumTypeUtil.ToStickerAlbumType(_owner);
                var entry = string.Format(System.Globalization.CultureInfo.InvariantCulture, StickerAlbumEntryPointFormat, _owner);
                ManagerSystem.ActivityManager?.EnterActivity(StickerAlbumPropName, SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(entry, album));
                return true;
            case RufosHouseTutorialState.ExitLocationEvent:
                if (stateEvent.EventData is EventInteractablePayload { _fromDrop: true, _actionObject: { } dropped })
                {
                    HouseTutorialScaffolding.ThrowOut(dropped);
                    return true;
                }

                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
                return true;
            case RufosHouseTutorialState.CloseEvent:
            case RufosHouseTutorialState.BackButtonEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, WorldContext.Instance?._worldCamera, null);
                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                StateUtility.HandleFloatingBubbleTapEvent(stateEvent.EventData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _room?.DeInitialize();
        _scaffolding.DeinitTouchAndHud();
        if (WorldContext.Instance is { } world)
        {
            world.CurrentLocation = _location;
        }

        _scaffolding.SaveWorldState();
        ManagerSystem.GamePersistenceManager?.Save();
        _scaffolding.ExitLocation();
        _room = null;
    }

    private static ActionObjectBehaviour CreateBehaviour(ActionObject actionObject) =>
        actionObject.Character is not null ? new NeighbourhoodCharacterBehaviour() : CommonStateUtils.OnCreateBehaviour(actionObject);
}
