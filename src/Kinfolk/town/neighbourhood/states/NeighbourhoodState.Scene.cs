using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>The clock on the town's interface, or none.</summary>
    public DayNightClockPanelController? _dayNightClock;

    /// <summary>The skip-night button, or none.</summary>
    public NeighbourhoodSkipNightButtonController? _skipNightButton;

    /// <summary>The characters' houses and empty plots, or none.</summary>
    public NeighbourhoodUnlockController? _unlockController;

    /// <summary>The town's play areas and their balls, or none.</summary>
    public NeighbourhoodInteractionsController? _interactionsController;

    /// <summary>The picnic table's seat, or none.</summary>
    public PicnicTableSitAction? _picnicTableSitAction;

    private bool _reportedNoFeedingScreen;

    /// <summary>Whether anybody used the picnic table since the town was built.</summary>
    public bool PicnicTableInteractedWith => _picnicTableSitAction?.InteractedWithAtLeastOnce == true;

    // The town's scene pieces are set up on every entry.
    private void EnterTownScene()
    {
        _interactionsController?.PostEnterLocationInit();
        _dayNightClock?.Init();
        _skipNightButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager, ManagerSystem.NarratorManager);
        if (_unlockController is not null && WorldContext.Instance is { } world)
        {
            _unlockController.Init(world.GetLoadedCharacters());
        }

        _picnicTableSitAction?._eatAction?.Init(StateAssetLoader);
    }

    private void ExitTownScene()
    {
        _interactionsController?.Deinit();
        _skipNightButton?.Deinit();
        sharedReferences?._stickerPack?.UnregisterAndHide();
    }

    private void UpdateTownScene(float deltaTime) => _interactionsController?.OnUpdate(deltaTime);

    // The night's start and a new day both take the night interface down.
    private void HideNightUi() => _skipNightButton?.SetNightUiVisibility(false);

    // "Neighbourhood/Feeding": every unlocked character takes a seat at the picnic table.
    private bool HandleFeeding(StateEvent stateEvent)
    {
        if (stateEvent.EventType != PicnicTableEatAction.FeedingEvent)
        {
            return false;
        }

        var world = WorldContext.Instance;
        if (_picnicTableSitAction is not { } seat || world?._actionObjectController is not { } controller || _narrator?.IsNightActive == true)
        {
            return true;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } character && character.CurrentAction is not PicnicTableSitAction and not PicnicTableEatAction)
            {
                var place = seat.GetLocatorToAssign(character, seat.Transform.Position, false);
                var script = Game.Characters.ActivityActionScript.GetNewInstance().Init(seat, Game.Characters.ActivityActionScript.Mode.TeleportClose, true, place, null);
                controller.StartActionScript(character, script);
            }
        }

        if (!_reportedNoFeedingScreen)
        {
            _reportedNoFeedingScreen = true;
            PlatformLog.Warning("NeighbourhoodState: the feeding screen is not part of this game; the characters are seated at the picnic table");
        }

        return true;
    }
}
