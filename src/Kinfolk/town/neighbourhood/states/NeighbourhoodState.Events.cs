using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>The sticker-album bench's event (data: the album type).</summary>
    public const string StickerAlbumEvent = "House/StickerAlbum";

    /// <summary>The activity name and entry point of the album opened from the town's bench.</summary>
    public const string StickerAlbumActivity = "neighbourhood-sticker-album";

    /// <summary>The HUD's album button's event.</summary>
    public const string HudAlbumEvent = "Hud/Album";

    /// <summary>The entry point of the album opened from the HUD.</summary>
    public const string HudStickerAlbumEntryPoint = "hud-sticker-album";

    /// <summary>The news button's event.</summary>
    public const string NewsEvent = "Common/News";

    /// <summary>The cinema button's event.</summary>
    public const string CinemaEnterEvent = "Common/CinemaEnter";

    /// <summary>The cinema's entry point when opened from its button.</summary>
    public const string CinemaUiEntryPoint = "UI";

    /// <summary>The game console's event.</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>The hub map's grid button event.</summary>
    public const string HubMapEvent = "Common/HubMap";

    /// <summary>The HUD's settings button.</summary>
    public const string SettingsEvent = "Common/Settings";

    /// <summary>The close button's event; with the back key, it asks whether to leave the game.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The device's back key event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The activity name the cooking corner opens the kitchen with.</summary>
    public const string CookingActivity = "CookingStation";

    /// <summary>A tap on the bus with its pan target left of this viewport x moves the camera to the bus first.</summary>
    public const float BusPanViewportMin = 0.225f;

    /// <summary>A tap on the bus with its pan target right of this viewport x moves the camera to the bus first.</summary>
    public const float BusPanViewportMax = 0.775f;

    /// <summary>Seconds of the camera's move to the bus.</summary>
    public const float BusPanSeconds = 1.5f;

    /// <summary>Where the camera looks when it moves to the bus, or none.</summary>
    public Transform? _busCameraPanTarget;

    /// <summary>The barrier that closes the cooking corner, or none.</summary>
    public SceneObject? _cookingBarrier;

    /// <summary>The cooking corner's kitchen, or none.</summary>
    public CookingAction? _cookingAction;

    /// <summary>
    /// The town's events, matched by exact name; every one listed is consumed, also where it ends without effect (a
    /// house while the day blocks houses, the game wall or feeding while activities are closed, cooking at night).
    /// </summary>
    public override bool OnEvent(StateEvent stateEvent)
    {
        object? data = stateEvent.EventData;
        switch (stateEvent.EventType)
        {
            case ResumeProgressionEvent:
                _cameraTimelineAnimator?.ResumeLevelUp();
                return true;
            case HouseAction.SelectedHouseEvent:
                if (ManagerSystem.NarratorManager?.CurrentPhase?.BlockEnterHouse() != true)
                {
                    NeighbourhoodHouseEvents.HandleSelectedHouse(data);
                }

                return true;
            case BusAction.BusEnterEvent:
                SelectBus(data as EventInteractablePayload);
                return true;
            case StickerAlbumEvent:
                var album = data is StickerAlbumType type ? type : default;
                NeighbourhoodStateRequests.EnterActivity(StickerAlbumActivity, SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(StickerAlbumActivity, album), "the sticker album from the bench (" + album + ")");
                return true;
            case HudAlbumEvent:
                NeighbourhoodStateRequests.EnterActivity(HudStickerAlbumEntryPoint, SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(HudStickerAlbumEntryPoint, StickerAlbumType.Rufo), "the sticker album from the album button");
                return true;
            case ProgressionEvent:
                StoreCameraPosition();
                _cameraUpToProgression = true;
                StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, _cameraTimelineAnimator);
                return true;
            case NewsEvent:
                SceneSMHelper.OpenNews(_commonStateUiController);
                return true;
            case CinemaEnterEvent:
                OnCinemaEnter();
                return true;
            case GameWallEvent:
                if (WorldContext.AreActivitiesEnabled)
                {
                    NeighbourhoodStateRequests.Queue(SceneSM.Base.GameWallState, null, "the game wall");
                }

                return true;
            case CharacterFloatingUi.FloatingIconTapEvent:
                if (data is CharacterId id)
                {
                    ExitHouseIfInside(id);
                }

                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, data, WorldContext.Instance?._worldCamera, _commonStateUiController);
                return true;
            case PicnicTableEatAction.FeedingEvent:
                if (WorldContext.AreActivitiesEnabled)
                {
                    EnterFeedingSubState();
                }

                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                _commonStateUiController?.HighlightWishedProp(data);
                StateUtility.HandleFloatingBubbleTapEvent(data);
                return true;
            case EnterActivityData.EventName:
                if (data is EnterActivityData enter)
                {
                    ManagerSystem.ActivityManager?.EnterPlayableActivity(enter._propName, enter._activityStateID, enter._stateData);
                    if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.GameWall))
                    {
                        tutorials.CompleteSecondaryTutorial(SecondaryTutorial.GameWall, false);
                    }
                }

                return true;
            case HubMapEvent:
                NeighbourhoodStateRequests.Queue(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton), "the hub map from its grid button");
                return true;
            case SettingsEvent:
                NeighbourhoodStateRequests.Queue(SceneSM.Base.SettingsState, null, "the settings from the HUD");
                return true;
            case CookingAction.CookingEvent:
                OnCookingGameCornerClick();
                return true;
            case CloseEvent or BackButtonEvent:
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.TownRequest, "the town asks whether to leave the game");
                }

                SceneSMHelper.TryExitGame();
                return true;
        }

        return base.OnEvent(stateEvent);
    }

    private static void OnCinemaEnter()
    {
        if (KeystoneContext.CinemaVideoGalleryManager?.IsReady() != true)
        {
            NeighbourhoodStateRequests.Queue(SceneSM.Popup.MessagePopupState, null, "the cinema's not-ready message");
            return;
        }

        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            (persistence.DiskSavedUserData._minigamesData._cinemaData ??= new())._cinemaEntryPoint = CinemaUiEntryPoint;
        }

        NeighbourhoodStateRequests.Queue(SceneSM.Base.CinemaState, null, "the cinema from its button");
    }

    /// <summary>
    /// "Common/BusEnter": a character dropped on the bus boards it; a tap on the bus near a screen edge first moves
    /// the camera to it; a tap on the bus in view sends every character to it.
    /// </summary>
    public void SelectBus(EventInteractablePayload? payload)
    {
        var world = WorldContext.Instance;
        if (world?._actionObjectController is not { } controller || world.GetAction<BusAction>() is not { } bus)
        {
            return;
        }

        if (payload is { _fromDrop: true })
        {
            if (payload._actionObject is { Character: not null } dropped)
            {
                world.DeselectCharacter();
                controller.StartSingleActionScript(dropped, bus, true);
            }

            return;
        }

        if (_busCameraPanTarget is { } target && world._worldCamera is { } camera)
        {
            float x = camera.WorldToViewportPoint(target.Position).X;
            if (x < BusPanViewportMin || x > BusPanViewportMax)
            {
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.BusTrip, "the camera moves to the bus");
                }

                _cameraMovementController?.SetTarget(target, false, BusPanSeconds);
                return;
            }
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } character)
            {
                controller.StartSingleActionScript(character, bus, false);
            }
        }
    }

    /// <summary>A tap on a character's floating icon: out of the house it is in, or off the bus while nobody steps out.</summary>
    public void ExitHouseIfInside(CharacterId characterId)
    {
        var world = WorldContext.Instance;
        if (world?._actionObjectController is not { } controller || world.GetLoadedCharacter(characterId)._characterInstance?.ActionObject is not { } character
            || !controller.TryGetActiveAction(0, character, out var action))
        {
            return;
        }

        if (action is HouseAction house)
        {
            house.LeaveHouse(character);
            world.SelectCharacter(characterId, true);
        }
        else if (action is BusAction && _busTripHandler?.UnloadingCharacters != true)
        {
            controller.InterruptCurrentScript(character, 0);
        }
    }

    /// <summary>
    /// "Neighbourhood/Feeding": every unlocked character not yet at the table sits down at once (to stand up again
    /// when the feeding screen is left), and the feeding screen is asked for with who was already sitting.
    /// </summary>
    public void EnterFeedingSubState()
    {
        var data = new FeedingState.FeedingStateData();
        var world = WorldContext.Instance;
        int seated = 0;
        int sitting = 0;
        if (world?._actionObjectController is { } controller)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._characterInstance?.ActionObject is not { } character)
                {
                    continue;
                }

                bool already = character.CurrentAction is PicnicTableEatAction or PicnicTableSitAction;
                if (!already && _picnicTableSitAction is { } seat)
                {
                    var state = controller.StartSingleActionScript<SitActionState>(character, seat, true);
                    state._forceFinish = true;
                    state._instant = true;
                    seated++;
                }

                if (already)
                {
                    sitting++;
                }

                data._isCharacterAlreadySitting[(int)characters[i].Id] = already;
            }
        }

        NeighbourhoodStateRequests.Queue(SceneSM.Base.FeedingState, data, "FeedingState with " + seated + " seated at the picnic table and " + sitting + " already sitting");
    }

    /// <summary>The cooking corner is open: its barrier is hidden and its kitchen unlocked (on entry and every new day).</summary>
    public void SetupCookingGameCorner()
    {
        _cookingBarrier?.SetActive(false);
        if (_cookingAction is not null)
        {
            _cookingAction._isUnlocked = true;
        }
    }

    /// <summary>"Neighbourhood/Cooking": by day the kitchen is entered; at night nothing happens.</summary>
    public void OnCookingGameCornerClick()
    {
        if (ManagerSystem.NarratorManager?.IsNightActive == true)
        {
            return;
        }

        NeighbourhoodStateRequests.EnterActivity(CookingActivity, SceneSM.Base.CookingState, null, "CookingState from the cooking corner");
    }
}
