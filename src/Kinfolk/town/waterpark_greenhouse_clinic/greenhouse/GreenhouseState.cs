using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Navigation;
using FlowerData = Corvane.Kinfolk.Persistence.DiskSavedGreenhouseData.GreenhouseFlowerData;
using ColorVariant = Corvane.Kinfolk.Activities.GreenhouseActionObjectTag.ColorVariant;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The greenhouse, entered from the town: the characters come in, the beds, the big pot and the vase show what is
/// growing, and the state answers the greenhouse's own events (a tool tapped, a seed bag chosen, a flower taken
/// from its bed) and the common ones of a town location. While a flower is ill a character is sent now and then to
/// cure it. Leaving saves the world and the game.
/// </summary>
public sealed class GreenhouseState : KinfolkStateComponent
{
    /// <summary>Seconds of frames with an ill flower before a character is sent to cure one.</summary>
    public const float AutoHealTime = 60f;

    /// <summary>Seconds before the next try when no character was free.</summary>
    public const float AutoHealRetryTime = 5f;

    /// <summary>The event of the exit door.</summary>
    public const string ExitLocationEvent = "Common/ExitLocation";

    /// <summary>The close event.</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The back button's event.</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>The bed the first visit plants a wilted red flower in.</summary>
    public const int StarterWiltedBed = 1;

    /// <summary>The bed the first visit plants a grown white flower in.</summary>
    public const int StarterGrownBed = 5;

    /// <summary>The drag-and-tap touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The HUD; authored, may be absent.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The camera's timeline animator; authored, may be absent.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The greenhouse's floor for walking; authored, may be absent.</summary>
    public NavMeshData? _navMesh;

    /// <summary>Where a character sent out of the greenhouse goes.</summary>
    public Vector3 _behindDoors = new(10f, 0.2f, 0f);

    /// <summary>The garden beds; the bed at position i has bed index i.</summary>
    public List<GreenhouseGardenBedAction?> _flowerBedActions = new();

    /// <summary>One spotlight per seed bag, by the bag's number.</summary>
    public List<SceneObject?> _spotlights = new();

    /// <summary>The seed bags.</summary>
    public List<GreenhouseActionObjectTag?> _seedBags = new();

    /// <summary>The big pot.</summary>
    public GreenhouseFlowerPotAction? _flowerPotAction;

    /// <summary>The vase of cut flowers.</summary>
    public GreenhouseBouquetAction? _greenhouseBouquetAction;

    /// <summary>The topiary bush.</summary>
    public GreenhouseBushAction? _greenhouseBushAction;

    /// <summary>The vase's spare flower stalk.</summary>
    public GreenhouseActionObjectTag? _bouquetFlowerTag;

    /// <summary>The watering can.</summary>
    public GreenhouseActionObjectTag? _wateringCanTag;

    /// <summary>The bug spray.</summary>
    public GreenhouseActionObjectTag? _sprayTag;

    /// <summary>The watering work of the characters; optional.</summary>
    public GreenhouseCharacterWateringFlowerAction? _greenhouseCharacterWateringFlowerAction;

    /// <summary>The spraying work of the characters; optional.</summary>
    public GreenhouseCharacterSprayingFlowerAction? _greenhouseCharacterSprayingFlowerAction;

    /// <summary>The sowing work of the characters; optional.</summary>
    public GreenhouseCharacterSeedBagAction? _greenhouseCharacterSeedBagAction;

    /// <summary>The door's closing tween, played shortly after the entry; optional.</summary>
    public TweenAnimator? _doorCloseTweenAnimator;

    /// <summary>The day's light rig; optional.</summary>
    public SceneObject? _dayLight;

    /// <summary>The evening and night light rig; optional.</summary>
    public SceneObject? _eventingLight;

    private readonly HouseTutorialScaffolding _scaffolding = new();
    private readonly List<LoadedCharacter> _loadedCharacters = new();
    private readonly List<int> _candidates = new();
    private readonly List<GreenhouseInteractable> _characterDropTargets = new();
    private MomentsCharacterSharedState _characterSharedState = new();
    private GreenhouseManager? _greenhouseManager;
    private GreenhouseActionObjectTag? _selectedSeedBag;
    private System.Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private float _autoHealTimer = AutoHealTime;
    private float _doorTweenDelay = -1f;
    private bool _navMeshAdded;

    /// <summary>The seed bag chosen by a tap, or none.</summary>
    public GreenhouseActionObjectTag? SelectedSeedBag => _selectedSeedBag;

    /// <summary>Seconds left before the next cure is started while a flower is ill.</summary>
    public float AutoHealTimer => _autoHealTimer;

    /// <summary>The greenhouse model the state is bound to, or none outside a visit.</summary>
    public GreenhouseManager? Manager => _greenhouseManager;

    /// <summary>
    /// The first visit's flowers: unless the greenhouse was visited once, and only with no bed flower saved, a wilted
    /// red flower in bed 1 and a grown white one in bed 5. The greenhouse counts as visited afterwards either way.
    /// </summary>
    public static void SetInitialState(GreenhouseManager manager)
    {
        if (!manager.GetIsVisitedOnce() && manager.GetGreenhouseFlowerData().Count == 0)
        {
            manager.PutFlowerInBed(new FlowerData { _bedIndex = StarterWiltedBed, _colorIndex = (int)ColorVariant.Red, _growTime = 10f, _isWilted = true });
            manager.PutFlowerInBed(new FlowerData { _bedIndex = StarterGrownBed, _colorIndex = (int)ColorVariant.White, _growTime = GreenhouseManager.FloweringTime });
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, "the greenhouse's first visit plants a wilted Red flower in bed 1 and a grown White one in bed 5");
            }
        }

        manager.SetIsVisitedOnce();
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // 1.-2. The base entry and the first visit's flowers.
        base.OnEnter(stateData);
        _greenhouseManager = ManagerSystem.GreenhouseManager ?? WorldContext.Instance?._greenhouseManager;
        if (_greenhouseManager is null)
        {
            PlatformLog.Error("GreenhouseState: there is no greenhouse model; the greenhouse is shown empty");
        }
        else
        {
            SetInitialState(_greenhouseManager);
        }

        // 3.-4. The characters, present with a behaviour each, in the greenhouse's location.
        _characterSharedState = new MomentsCharacterSharedState();
        _loadedCharacters.Clear();
        if (_navMesh is not null && !_navMeshAdded)
        {
            NavMesh.AddNavMeshData(_navMesh);
            _navMeshAdded = true;
        }

        _createBehaviour ??= OnCreateBehaviour;
        if (_scaffolding.EnterLocation(SceneObject, WorldLocation.Greenhouse, _createBehaviour, dressRoom: false) && ManagerSystem.CharacterManager is { } characters)
        {
            var list = characters._unlockedCharacters;
            for (int i = 0; i < list.Count; i++)
            {
                list[i]._character?._characterPersistency.SetLocation(WorldLocation.Greenhouse);
                _loadedCharacters.Add(list[i]);
            }
        }

        AddCharacterDropTargets();

        // 5. Touches and the HUD.
        _scaffolding.InitTouchAndHud(_dragAndTapTouchController, _commonStateUiController, null);
        _commonStateUiController?.SetMainUiVisibility(true, false, false);

        // 6. Beds, pot and vase bound to the model.
        if (_greenhouseManager is not null)
        {
            BindGreenhouseObjects(_greenhouseManager);
        }

        // 7. The cure timer and the door.
        _autoHealTimer = AutoHealTime;
        _doorTweenDelay = _doorCloseTweenAnimator is null ? -1f : 0.5f;
        SelectSeedBag(null);

        // 9. Back from the progression screen the camera comes down.
        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);

        // 10. The evening light in the evening and at night.
        var phase = ManagerSystem.NarratorManager?.CurrentPhase?._type;
        bool evening = phase is Narrator.DayPhaseType.EveningWave or Narrator.DayPhaseType.NightWave;
        _eventingLight?.SetActive(evening);
        _dayLight?.SetActive(!evening);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the greenhouse opens with " + _loadedCharacters.Count + " characters" + (evening ? " in the evening light" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _scaffolding.TouchController?.OnUpdate(deltaTime);
        _commonStateUiController?.OnUpdate(deltaTime);
        if (_doorTweenDelay >= 0f)
        {
            _doorTweenDelay -= deltaTime;
            if (_doorTweenDelay < 0f)
            {
                _doorCloseTweenAnimator?.Play();
            }
        }

        CheckAutoHeal(Engine.Current.Time.DeltaTime);
        for (int i = 0; i < _flowerBedActions.Count; i++)
        {
            _flowerBedActions[i]?.OnUpdate(deltaTime);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case GreenhouseActionObjectTag.RemoveFromBedEvent:
                RemoveFromBed(stateEvent.EventData);
                return true;
            case GreenhouseActionObjectTag.WaterEvent:
                WaterClosestFlower();
                return true;
            case GreenhouseActionObjectTag.SprayEvent:
                SprayClosestFlower();
                return true;
            case GreenhouseActionObjectTag.SelectEvent:
                SelectSeedBag(stateEvent.EventData as GreenhouseActionObjectTag);
                return true;
            case ExitLocationEvent:
                OnExitLocationEvent(stateEvent.EventData as EventInteractablePayload);
                return true;
            case CloseEvent or BackButtonEvent:
                ExitGreenhouse();
                return true;
            case NeighbourhoodState.NewsEvent:
                SceneSMHelper.OpenNews(_commonStateUiController);
                return true;
            case HouseState.ProgressionEvent:
                StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, _cameraTimelineAnimator);
                return true;
            case NeighbourhoodState.CinemaEnterEvent:
                StateUtility.EnterCinemaFromHud(ManagerSystem.StateMachineManager);
                return true;
            case HouseState.GameWallEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            case HouseState.SettingsEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case NeighbourhoodState.HubMapEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton), SceneStateLoadFlags.Default);
                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, WorldContext.Instance?._worldCamera, _commonStateUiController);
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
        _scaffolding.DeinitTouchAndHud();
        SelectSeedBag(null);
        if (WorldContext.Instance is { } world)
        {
            world.CurrentLocation = WorldLocation.Greenhouse;
        }

        RemoveCharacterDropTargets();
        _scaffolding.ExitLocation();
        if (_navMeshAdded && _navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(_navMesh);
        }

        _navMeshAdded = false;
        _scaffolding.SaveWorldState();
        ManagerSystem.GamePersistenceManager?.Save();
        _loadedCharacters.Clear();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the greenhouse closes; the garden is saved");
        }

        _greenhouseManager = null;
    }

    /// <summary>
    /// Binds every bed (with the can and the spray), the pot and the vase to the model, and makes the vase's spare
    /// stalk the vase's.
    /// </summary>
    public void BindGreenhouseObjects(GreenhouseManager manager)
    {
        _greenhouseManager = manager;
        for (int i = 0; i < _flowerBedActions.Count; i++)
        {
            if (_flowerBedActions[i] is { } bed)
            {
                if (bed._bedIndex != i)
                {
                    PlatformLog.Warning("GreenhouseState: the bed at position " + i + " says it is bed " + bed._bedIndex + "; it is bed " + i + " now");
                    bed._bedIndex = i;
                }

                bed.Init(manager, _wateringCanTag, _sprayTag);
            }
        }

        _flowerPotAction?.Init(manager);
        BindToolActions(_wateringCanTag, manager);
        BindToolActions(_sprayTag, manager);
        _greenhouseCharacterWateringFlowerAction?.Init(manager);
        _greenhouseCharacterSprayingFlowerAction?.Init(manager);
        _greenhouseCharacterSeedBagAction?.Init(_flowerBedActions);
        _greenhouseBushAction?.Init(manager, HasStateAssetLoader || StateMachineManager.InternalInstance?.AssetManager is not null ? StateAssetLoader : null);
        if (_greenhouseBouquetAction is { } bouquet)
        {
            bouquet.Init(manager);
            _bouquetFlowerTag?.SetBouquet(bouquet);
            _bouquetFlowerTag?.SceneObject.SetActive(bouquet.IsAnyFlowersInBouquet);
        }
    }

    // Each character present takes greenhouse items dropped on it, at its colliders.
    private void AddCharacterDropTargets()
    {
        _characterDropTargets.Clear();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance is not { ActionObject: { } actionObject } character)
            {
                continue;
            }

            var at = actionObject.SceneObject.GetComponentInChildren<global::Kinfolk.Platform.Physics.Collider>(includeInactive: true)?.SceneObject ?? actionObject.SceneObject;
            var target = at.GetComponent<GreenhouseInteractable>() ?? at.AddComponent<GreenhouseInteractable>();
            target._actionObject = actionObject;
            target._vfxController = character.GetComponent<Corvane.Kinfolk.Effects.CharacterVfxController>();
            _characterDropTargets.Add(target);
        }
    }

    private void RemoveCharacterDropTargets()
    {
        for (int i = 0; i < _characterDropTargets.Count; i++)
        {
            if (_characterDropTargets[i].IsAlive)
            {
                SceneObject.Destroy(_characterDropTargets[i]);
            }
        }

        _characterDropTargets.Clear();
    }

    private static void BindToolActions(GreenhouseActionObjectTag? tool, GreenhouseManager manager)
    {
        if (tool is null)
        {
            return;
        }

        for (int i = 0; i < tool._characterActions.Length; i++)
        {
            (tool._characterActions[i] as GreenhouseCharacterWateringFlowerAction)?.Init(manager);
        }
    }

    /// <summary>
    /// A flower was taken from its bed: that bed forgets it without destroying it. An index that is no position of
    /// the bed list is logged and ignored.
    /// </summary>
    public void RemoveFromBed(object? eventData)
    {
        if (eventData is not int bedIndex || bedIndex < 0 || bedIndex >= _flowerBedActions.Count || _flowerBedActions[bedIndex] is not { } bed)
        {
            PlatformLog.Warning("GreenhouseState: a flower left bed " + (eventData ?? "(none)") + ", which is no bed of this greenhouse; ignored");
            return;
        }

        bed.RemoveFlowerFromBed(false, true);
    }

    /// <summary>
    /// Toggles the seed-bag selection (the selected bag again, or none, clears it), lights the chosen bag's spotlight
    /// and hands the selection to every bed and the pot.
    /// </summary>
    public void SelectSeedBag(GreenhouseActionObjectTag? selectedSeedBag)
    {
        _selectedSeedBag = selectedSeedBag is null || ReferenceEquals(selectedSeedBag, _selectedSeedBag) ? null : selectedSeedBag;
        for (int i = 0; i < _spotlights.Count; i++)
        {
            _spotlights[i]?.SetActive(_selectedSeedBag is not null && _selectedSeedBag.Index == i);
        }

        for (int i = 0; i < _flowerBedActions.Count; i++)
        {
            _flowerBedActions[i]?.SetSelectedSeedBag(_selectedSeedBag);
        }

        _flowerPotAction?.SetSelectedSeedBag(_selectedSeedBag);
        if (_selectedSeedBag is not null && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the " + _selectedSeedBag.Color + " seed bag is chosen");
        }
    }

    /// <summary>
    /// A tap on the watering can: it waters the wilted bed nearest to it, else a random planted bed, else the pot.
    /// </summary>
    public void WaterClosestFlower()
    {
        if (_wateringCanTag is not { } can)
        {
            return;
        }

        _candidates.Clear();
        var nearest = NearestBed(can, wilted: true, _candidates);
        if (nearest is null && _candidates.Count > 0)
        {
            nearest = _flowerBedActions[_candidates[Engine.Current.Presentation.Range(0, _candidates.Count)]];
        }

        Vector3 tipOffset = TipOffset(can);
        if (nearest is not null)
        {
            can.WaterOrSpray(tipOffset + nearest.Transform.Position + new Vector3(0f, 0.1f, 0.1f), nearest.WateringNeedTime);
        }
        else if (_flowerPotAction is { } pot)
        {
            can.WaterOrSpray(tipOffset + pot.Transform.Position + new Vector3(-0.15f, 0.6f, 0f), pot.WateringNeedTime);
        }
    }

    /// <summary>A tap on the bug spray: it sprays the bugged bed nearest to it, else the air beside it for 0.5 s.</summary>
    public void SprayClosestFlower()
    {
        if (_sprayTag is not { } spray)
        {
            return;
        }

        var nearest = NearestBed(spray, wilted: false, null);
        if (nearest is not null)
        {
            spray.WaterOrSpray(TipOffset(spray) + nearest.Transform.Position + new Vector3(0f, 0.1f, 0.1f), nearest.SprayNeedTime);
        }
        else
        {
            spray.WaterOrSpray(spray.Transform.Position + new Vector3(-0.1f, 0.2f, 0f), 0.5f);
        }
    }

    /// <summary>
    /// The cure timer: full while no bed flower is ill; else it runs down by the frame time and, at 0, starts a cure
    /// (60 s again) or, with no free character, tries again after 5 s.
    /// </summary>
    public void CheckAutoHeal(float frameTime)
    {
        if (!IsAnyFlowerIll())
        {
            _autoHealTimer = AutoHealTime;
            return;
        }

        _autoHealTimer -= frameTime;
        if (_autoHealTimer > 0f)
        {
            return;
        }

        _autoHealTimer = AutoHealTime;
        AutoHealRandomFlower();
    }

    /// <summary>Leaves for the town's next due state.</summary>
    public void ExitGreenhouse()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, "the greenhouse is left through its door");
        }

        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
    }

    private bool IsAnyFlowerIll()
    {
        if (_greenhouseManager is null)
        {
            return false;
        }

        var flowers = _greenhouseManager.GetGreenhouseFlowerData();
        for (int i = 0; i < flowers.Count; i++)
        {
            if (flowers[i]._isWilted || flowers[i]._isBugged)
            {
                return true;
            }
        }

        return false;
    }

    // A cure: a free character takes the tool of an ill flower whose tool is not in the player's hand; the watering
    // or spraying action then chooses the bed and walks the character there.
    private void AutoHealRandomFlower()
    {
        var character = GetRandomAvailableCharacter();
        if (character?._characterInstance?.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour)
        {
            _autoHealTimer = AutoHealRetryTime;
            return;
        }

        if (GetRandomUnhealthyFlower() is not { } flower)
        {
            return;
        }

        var tool = flower._isBugged ? _sprayTag : _wateringCanTag;
        var action = tool is null ? null : behaviour.HandOver(tool, null);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Greenhouse, character.Value.Id + (action is null ? " finds no tool" : " takes the " + tool!.SceneObject.Name) + " to cure the "
                + GreenhouseManager.PlantTypeName(flower._colorIndex) + " flower in bed " + flower._bedIndex);
        }
    }

    /// <summary>A character present that is neither hiding nor dragged, drawn uniformly, or none.</summary>
    public LoadedCharacter? GetRandomAvailableCharacter()
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller })
        {
            return null;
        }

        _candidates.Clear();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?.ActionObject is not { } actionObject)
            {
                continue;
            }

            if (controller.TryGetActiveAction(0, actionObject, out var active) && active is HideAction or DragAction)
            {
                continue;
            }

            if (_loadedCharacters[i]._characterInstance?.Behaviour is GreenhouseCharacterActionObjectBehaviour { ActionInFocus: not null })
            {
                continue;
            }

            _candidates.Add(i);
        }

        return _candidates.Count == 0 ? null : _loadedCharacters[_candidates[Engine.Current.Presentation.Range(0, _candidates.Count)]];
    }

    /// <summary>
    /// An ill flower drawn uniformly among the bugged ones (while the spray is not held) and the wilted ones (while
    /// the can is not held), or none.
    /// </summary>
    public FlowerData? GetRandomUnhealthyFlower()
    {
        if (_greenhouseManager is null)
        {
            return null;
        }

        bool sprayFree = _sprayTag is not { IsPickedUp: true };
        bool canFree = _wateringCanTag is not { IsPickedUp: true };
        var flowers = _greenhouseManager.GetGreenhouseFlowerData();
        _candidates.Clear();
        for (int i = 0; i < flowers.Count; i++)
        {
            if ((flowers[i]._isBugged && sprayFree) || (flowers[i]._isWilted && canFree))
            {
                _candidates.Add(i);
            }
        }

        return _candidates.Count == 0 ? null : flowers[_candidates[Engine.Current.Presentation.Range(0, _candidates.Count)]];
    }

    private GreenhouseGardenBedAction? NearestBed(GreenhouseActionObjectTag tool, bool wilted, List<int>? planted)
    {
        GreenhouseGardenBedAction? nearest = null;
        float best = float.MaxValue;
        Vector3 from = tool.Transform.Position;
        for (int i = 0; i < _flowerBedActions.Count; i++)
        {
            if (_flowerBedActions[i] is not { } bed)
            {
                continue;
            }

            if (!bed.IsEmpty)
            {
                planted?.Add(i);
            }

            if (!(wilted ? bed.IsWilted() : bed.IsBugged()))
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(from, bed.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = bed;
            }
        }

        return nearest;
    }

    private static Vector3 TipOffset(GreenhouseActionObjectTag tool) =>
        tool.HealingLocation is { } tip ? tool.Transform.Position - tip.Position : Vector3.Zero;

    private void OnExitLocationEvent(EventInteractablePayload? payload)
    {
        if (payload?._actionObject is { Character: not null } character)
        {
            if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<HideAction>() is { } hide)
            {
                controller.StartSingleActionScript<HidePosition>(character, hide, true)._position = _behindDoors;
            }

            WorldContext.Instance?.DeselectCharacter();
            if (payload._fromDrop)
            {
                return;
            }
        }

        ExitGreenhouse();
    }

    private ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) =>
        actionObject.Character is not null ? new GreenhouseCharacterActionObjectBehaviour(_characterSharedState) : CommonStateUtils.OnCreateBehaviour(actionObject);
}
