using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>
/// The first visit to the town: every character comes out of its house, the title is revealed with the game's
/// logo while the HUD is blocked and no care is handed out, Rufo walks to the playground, and once he starts
/// idling the town is the player's.
/// </summary>
public class NeighbourhoodIntroductionState : NeighbourhoodState
{
    /// <summary>The title's first bookmark.</summary>
    public const string TitleRevealStartBookmark = "TitleRevealStart";

    /// <summary>The bookmark that shows the logo.</summary>
    public const string ShowLogoBookmark = "ShowLogo";

    /// <summary>The title's last bookmark.</summary>
    public const string TitleRevealEndBookmark = "TitleRevealEnd";

    /// <summary>Seconds the camera takes to reach Rufo when the title ends.</summary>
    public const float FollowRufoSeconds = 1.5f;

    /// <summary>Seconds a character idles on arriving in front of its house.</summary>
    public const float IdleAfterExitSeconds = 2.5f;

    /// <summary>Where Rufo walks.</summary>
    public Transform? _playgroundTransform;

    /// <summary>
    /// Where the referenced props stand, by index: RC car, lawn mower, maze, paper planes, kite, skateboard.
    /// </summary>
    public List<Transform> _propPositionTransform = new();

    /// <summary>The title timeline.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>The logo timeline, loaded the first time it shows.</summary>
    public AssetReference? _showLogoTimelineAsset;

    /// <summary>Where the logo goes.</summary>
    public Transform? _logoParent;

    /// <summary>Where Rufo starts his walk.</summary>
    public Transform? _rufoWalkStartTransform;

    /// <summary>The logo timeline's instance, or none.</summary>
    public TimelineDirector? _showLogoTimelineDirector;

    /// <summary>Rufo's introduction brain, or none.</summary>
    public NeighbourhoodTutorialCharacterActionObjectBehaviour? _actionObjectController;

    /// <summary>The RC car's wobble, played once the town is handed over.</summary>
    public TimelineDirector? rcCarWobble;

    /// <summary>The introduction still runs.</summary>
    public bool _blocked;

    private readonly List<TimelineDirector> _timelines = new();
    private readonly Item?[] _referencedProps = new Item?[6];
    private SceneObject? _logoInstance;
    private System.Action<TimelineBookmark>? _onBookmarkReached;
    private System.Action? _onStartIdle;

    /// <summary>The house a character lives in; a character without one raises "Unhandled house!".</summary>
    public static WorldLocation GetHouseFromCharacterId(CharacterId characterId) =>
        characterId is >= CharacterId.Rufo and < CharacterId.Count
            ? WorldLocationUtils.GetWorldLocation(characterId)
            : throw new System.InvalidOperationException("Unhandled house!");

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        BeforeTownEnter();
        base.OnEnter(stateData);
        CharactersLeaveTheirHouses(OneAfterAnother);
        PlaceReferencedProps();
        SetUpHud();
        PlaceRufoAtWalkStart();
        ManagerSystem.NarratorManager?.PauseCareScenarioSpawning();
        if (_timelineDirector is { } title)
        {
            _onBookmarkReached ??= OnBookmarkReached;
            title.Player.BookmarkReached += _onBookmarkReached;
            title.Player.PlayBookmark(TitleRevealStartBookmark);
        }

        _blocked = true;
        WorldContext.Instance?.DeselectCharacter();
        Tell("the town's title is revealed");
    }

    /// <summary>Whether the characters leave their houses one after another (else all at once).</summary>
    protected virtual bool OneAfterAnother => false;

    /// <summary>Whether the introduction hides and restores the right-hand panel.</summary>
    protected virtual bool HidesRightPanel => true;

    /// <summary>Runs before the town is entered.</summary>
    protected virtual void BeforeTownEnter()
    {
    }

    /// <summary>The props the introduction places before the title: the referenced props not locked.</summary>
    protected virtual void PlaceReferencedProps()
    {
        if (ManagerSystem.WorldManager?.PropItemManager is not { } props || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        FillReferencedProps(props);
        for (int i = 0; i < _referencedProps.Length; i++)
        {
            if (_referencedProps[i] is not { } item || !props.TryGetPropDescriptor(item, out var descriptor) || descriptor!._state == PropState.Locked)
            {
                continue;
            }

            props.SpawnProp(descriptor);
            props.MovePropToLocation(item, WorldLocation.None, WorldLocation.Neighbourhood);
            if (i < _propPositionTransform.Count && _propPositionTransform[i] is { } place
                && descriptor._instance?.ActionObject is { } actionObject && controller.GetBehaviour(actionObject) is PropActionObjectBehaviour prop)
            {
                prop.PlaceOnNavMesh(new WorldPropPlaceholderLocator { _position = place.Position });
            }
        }
    }

    /// <summary>The HUD while the title shows.</summary>
    protected virtual void SetUpHud()
    {
        if (_commonStateUiController is not { } hud)
        {
            return;
        }

        hud.SetTouchBlocker(true);
        hud.SetUiState(progressionButton: true, propTray: false, characterTray: false, gameWallButton: true, exitButton: false, newsButton: false, cinemaButton: true);
        hud.SetRightPanelVisible(false);
    }

    /// <summary>Every unlocked character comes out of its house: all at once, or 0.5 s apart in unlocked order.</summary>
    protected void CharactersLeaveTheirHouses(bool oneAfterAnother)
    {
        if (WorldContext.Instance is not { } world || ManagerSystem.WorldManager?.CharacterManager is not { } characters)
        {
            return;
        }

        var unlocked = characters._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is not { } actionObject)
            {
                continue;
            }

            var house = world.GetHouseAction(GetHouseFromCharacterId(unlocked[i].Id));
            WorldPersistency.CharacterExitsHouse(house, oneAfterAnother ? i : 0, actionObject, IdleAfterExitSeconds);
        }
    }

    private void PlaceRufoAtWalkStart()
    {
        if (_rufoWalkStartTransform is not { } start
            || ManagerSystem.WorldManager?.CharacterManager.GetOrSpawnCharacter(CharacterId.Rufo)?.ActionObject is not { } rufo)
        {
            return;
        }

        rufo.Transform.Position = start.Position;
        _cameraMovementController?.FocusOnPointInstantly(start.Position);
    }

    private void FillReferencedProps(PropItemManager props)
    {
        _referencedProps[0] = props.rcCar;
        _referencedProps[1] = props.lawnMower;
        _referencedProps[2] = props.maze;
        _referencedProps[3] = props.paperPlanes;
        _referencedProps[4] = props.kite;
        _referencedProps[5] = props.skateboard;
    }

    /// <inheritdoc />
    public override ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is not { _id: CharacterId.Rufo })
        {
            return TownBehaviour(actionObject);
        }

        var brain = new NeighbourhoodTutorialCharacterActionObjectBehaviour(_playgroundTransform?.Position ?? Vector3.Zero);
        _onStartIdle ??= OnStartIdle;
        brain.OnStartIdleAction += _onStartIdle;
        _actionObjectController = brain;
        return brain;
    }

    /// <summary>The town's own behaviour for an object.</summary>
    protected ActionObjectBehaviour TownBehaviour(ActionObject actionObject) => base.OnCreateBehaviour(actionObject);

    /// <summary>A bookmark of the title: the logo shows (loaded once); the title's end hands over to Rufo's walk.</summary>
    public void OnBookmarkReached(TimelineBookmark bookmark)
    {
        KeystoneContext.VideoAdManager?.TryLoadFirstRewardedVideoAd();
        if (bookmark.Name == ShowLogoBookmark)
        {
            if (_showLogoTimelineDirector is null && _showLogoTimelineAsset is { } reference
                && StateAssetLoader.Load<SceneObject>(reference) is { } template)
            {
                _logoInstance = SceneObject.Instantiate(template, _logoParent);
                _showLogoTimelineDirector = _logoInstance.GetComponent<TimelineDirector>();
            }

            _showLogoTimelineDirector?.Player.PlayFromStart();
            Tell("the game's logo shows");
        }
        else if (bookmark.Name == TitleRevealEndBookmark)
        {
            if (ManagerSystem.WorldManager?.CharacterManager.GetOrSpawnCharacter(CharacterId.Rufo)?.ActionObject is { } rufo)
            {
                _cameraMovementController?.SetTarget(rufo.Transform, false, FollowRufoSeconds);
            }

            Tell("the title is revealed; Rufo walks into the town");
        }
    }

    /// <summary>Rufo idles at his spot: the town is handed to the player.</summary>
    public void OnStartIdle()
    {
        if (ManagerSystem.DeepLinkManager is { } links)
        {
            links.EnableGift();
            if (links.CanShowGiftDialog())
            {
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Dialog.PreRegistrationDialogState, null, SceneStateLoadFlags.Default);
            }
        }

        _blocked = false;
        _commonStateUiController?.SetTouchBlocker(false);
        if (HidesRightPanel)
        {
            _commonStateUiController?.SetRightPanelVisible(true);
        }

        ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(true, true);
        if (ManagerSystem.WorldManager?.CharacterManager.GetCharacterBehaviour(CharacterId.Rufo) is { } rufo)
        {
            rufo.Select();
        }

        AfterHandOver();
        Tell("the town's introduction is over");
    }

    /// <summary>Runs once the town is handed over: the RC car wobbles.</summary>
    protected virtual void AfterHandOver()
    {
        if (ManagerSystem.WorldManager?.PropItemManager is not { rcCar: { } car } props || !props.TryGetPropDescriptor(car, out var descriptor))
        {
            return;
        }

        props.SpawnProp(descriptor!);
        if (descriptor!._instance is not { } instance)
        {
            return;
        }

        _timelines.Clear();
        instance.SceneObject.GetComponentsInChildren(_timelines, includeInactive: true);
        for (int i = 0; i < _timelines.Count; i++)
        {
            if (!_timelines[i].SceneObject.ActiveSelf)
            {
                rcCarWobble = _timelines[i];
                rcCarWobble.Player.PlayFromStart();
                break;
            }
        }

        _timelines.Clear();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) =>
        (_blocked && stateEvent.EventType == ProgressionEvent) || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_logoInstance is not null)
        {
            SceneObject.Destroy(_logoInstance);
            _logoInstance = null;
        }

        _showLogoTimelineDirector = null;
        base.OnExit();
        UnhookBrains();
        if (_timelineDirector is { } title)
        {
            title.Player.BookmarkReached -= _onBookmarkReached;
        }
    }

    /// <summary>Drops the start-idle hook of the brains made for this entry.</summary>
    protected virtual void UnhookBrains()
    {
        if (_actionObjectController is { } brain)
        {
            brain.OnStartIdleAction -= _onStartIdle;
        }
    }

    /// <summary>The start-idle handler, made once.</summary>
    protected System.Action StartIdleHandler => _onStartIdle ??= OnStartIdle;

    /// <summary>Tells the story of a moment of the introduction.</summary>
    protected static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TutorialStep, text);
        }
    }
}
