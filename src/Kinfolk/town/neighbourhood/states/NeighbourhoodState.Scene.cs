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

    /// <summary>The game console's hint, or none.</summary>
    public NeighbourhoodSecondaryTutorialController? _neighbourhoodSecondaryTutorialController;

    /// <summary>The town's play areas and their balls, or none.</summary>
    public NeighbourhoodInteractionsController? _interactionsController;

    /// <summary>The picnic table's seat, or none.</summary>
    public PicnicTableSitAction? _picnicTableSitAction;

    /// <summary>The greenhouse's bush and potted flower in the town, or none.</summary>
    public Activities.GreenhouseNeighbourhoodModifier? _greenhouseNeighbourhoodModifier;

    private readonly System.Collections.Generic.List<global::Kinfolk.Platform.Scene.Transform> _greenhouseSquishers = new();

    /// <summary>Whether anybody used the picnic table since the town was built.</summary>
    public bool PicnicTableInteractedWith => _picnicTableSitAction?.InteractedWithAtLeastOnce == true;

    /// <summary>Whether this entry of the town plays a character's intro story, which keeps seasonal pieces hidden.</summary>
    protected virtual bool IsIntroStory => false;

    // The town's scene pieces are set up on every entry.
    private void EnterTownScene()
    {
        _interactionsController?.PostEnterLocationInit();

        // The running season dresses the town (the winter's rink, the Halloween cauldron) once the world is entered,
        // so the seasonal places join it.
        sharedReferences?._seasonalEventController?.Init(StateAssetLoader, IsIntroStory);
        _dayNightClock?.Init();
        _skipNightButton?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager, ManagerSystem.NarratorManager);
        if (_unlockController is not null && WorldContext.Instance is { } world)
        {
            _unlockController.Init(world.GetLoadedCharacters());
        }

        _picnicTableSitAction?._eatAction?.Init(StateAssetLoader);
        SetupWatchAdPositions();

        // The bench's album opens from level 2 when the configuration shows it, never in an intro story's town.
        _stickerPackSitAction?.SetAlbumEnabled(BackendConfiguration.NeighbourhoodStickerAlbumConfiguration.IsAlbumSeatEnabled(
            ManagerSystem.AbTestConfigurationManager?.BackendConfiguration, ManagerSystem.ProgressionManager?.CurrentLevel ?? 0, this is Narrator.CharacterIntroStoryState));
    }

    // The greenhouse's bush, flowers and tall flowers show what the greenhouse saved; the characters and the mower
    // squash the tall flowers.
    private void SetupGreenhouseObjects()
    {
        if (_greenhouseNeighbourhoodModifier is not { } modifier || ManagerSystem.GreenhouseManager is not { } greenhouse)
        {
            return;
        }

        _greenhouseSquishers.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            var unlocked = characters._unlockedCharacters;
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } actionObject)
                {
                    _greenhouseSquishers.Add(actionObject.Transform);
                }
            }
        }

        if (Corvane.Kinfolk.Game.World.WorldContext.Instance is { } world)
        {
            for (int i = 0; i < world._actionObjects.Count; i++)
            {
                if (world._actionObjects[i].GetActionObjectReadonlyData<Corvane.Kinfolk.Game.Houses.LawnMoverActionObjectTag>() is not null)
                {
                    _greenhouseSquishers.Add(world._actionObjects[i].Transform);
                    break;
                }
            }
        }

        modifier.SetupGreenhouseObjects(CanLoadAssets ? StateAssetLoader : null, greenhouse.GetCurrentBushIndex(), greenhouse.GetBushLocation(), greenhouse.GetFlowerPotData()?._colorIndex ?? -1, _greenhouseSquishers);
    }

    // Where the bush stands goes into the greenhouse's save record with each save the town makes.
    private void StoreGreenhouseBushPosition()
    {
        if (_greenhouseNeighbourhoodModifier is { } modifier)
        {
            ManagerSystem.GreenhouseManager?.SetBushLocation(modifier.GetGreenhouseBushPosition());
        }
    }

    private void ExitTownScene()
    {
        _interactionsController?.Deinit();
        sharedReferences?._seasonalEventController?.DeInit();
        _skipNightButton?.Deinit();
        _neighbourhoodSecondaryTutorialController?.OnStateExit();
        CloseWatchAdPositions();
    }

    // The town's own steps after the bus: its play areas, the night's time-lapse and the scripted intro, last.
    private void UpdateTownScene(float deltaTime)
    {
        _greenhouseNeighbourhoodModifier?.OnUpdate(deltaTime);
        _interactionsController?.OnUpdate(deltaTime);
        _neighbourhoodSecondaryTutorialController?.OnUpdate(deltaTime);
        CheckAndLockWatchAdPositions();
        UpdateHints(deltaTime);
        UpdateNightTimelapse();
        UpdateScriptedIntro(deltaTime);
    }

    // Until the game wall's hint is done, the console asks for attention on entry (not in the first day's introduction).
    private void StartGameWallHint()
    {
        if (this is not Tutorials.NeighbourhoodIntroductionState
            && ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(Persistence.SecondaryTutorial.GameWall) == false)
        {
            _neighbourhoodSecondaryTutorialController?.CheckAndStartGameWallSecondaryTutorial();
        }
    }

    // The night's start and a new day both take the night interface down.
    private void HideNightUi() => _skipNightButton?.SetNightUiVisibility(false);
}
