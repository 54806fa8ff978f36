using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;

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

    // "Neighbourhood/Feeding": the unlocked characters go to the feeding screen at the picnic table; those already
    // sitting or eating there skip the sit-down.
    private bool HandleFeeding(StateEvent stateEvent)
    {
        if (stateEvent.EventType != PicnicTableEatAction.FeedingEvent)
        {
            return false;
        }

        if (_narrator?.IsNightActive == true)
        {
            return true;
        }

        var data = new Game.Feeding.FeedingState.FeedingStateData();
        if (WorldContext.Instance is { } world)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._characterInstance?.ActionObject is { CurrentAction: PicnicTableSitAction or PicnicTableEatAction })
                {
                    data._isCharacterAlreadySitting[(int)characters[i].Id] = true;
                }
            }
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneStateMachine.SceneSM.Base.FeedingState, data, SceneStateLoadFlags.Default);
        return true;
    }
}
