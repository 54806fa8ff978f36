using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The car choice before a tournament: the premium car on the last stand, free cars in a new random order with
/// random skins on the others; a touch on a stand or its button starts the race with that car and skin.
/// </summary>
public sealed class RcCarSelectionState : KinfolkStateComponent, ITouchDownReceiver
{
    /// <summary>The activity's settings.</summary>
    public RcCarData _data = new();

    /// <summary>The scene camera, for picking stands by touch.</summary>
    public Camera? _worldCamera;

    /// <summary>The stands, left to right; the last holds the premium car.</summary>
    public Transform[] _rigParents = Array.Empty<Transform>();

    /// <summary>One button per stand.</summary>
    public IndexButton[] _carButtons = Array.Empty<IndexButton>();

    /// <summary>Played when a car is touched.</summary>
    public EventReference _selectSfx;

    private readonly List<CarModelInfo> _randomCarModels = new();
    private readonly List<CarSkinInfo> _randomCarSkins = new();
    private readonly RcCarStateData _returnData = new();
    private Action<int>? _onCar;

    /// <summary>The car on each stand.</summary>
    public IReadOnlyList<CarModelInfo> RandomCarModels => _randomCarModels;

    /// <summary>The skin on each stand.</summary>
    public IReadOnlyList<CarSkinInfo> RandomCarSkins => _randomCarSkins;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        ManagerSystem.InputManager?.SubscribeToInputEvents(this, RcCarState.TouchPriority);
        RcCarStateShared.SetMusicLabel("CarSelect");
        DealCars(_data, _rigParents.Length, _randomCarModels, _randomCarSkins, Engine.Current.Simulation);
        var data = stateData as RcCarSelectionStateData ?? new RcCarSelectionStateData();
        _returnData._stateShared = data._stateShared;
        _returnData._trackIndex = data._trackIndex;
        for (int i = 0; i < _rigParents.Length && i < _randomCarModels.Count; i++)
        {
            if (_randomCarModels[i]._rig is { } rig)
            {
                var copy = SceneObject.Instantiate(rig, _rigParents[i]);
                if (i < _randomCarSkins.Count)
                {
                    RcCarRigSkin.Apply(copy, ManagerSystem.SkinManager, _randomCarSkins[i]._skinIndex);
                }
            }
        }

        _onCar ??= OnCarOptionClicked;
        for (int i = 0; i < _carButtons.Length; i++)
        {
            _carButtons[i].Init();
            _carButtons[i].OnClick -= _onCar;
            _carButtons[i].OnClick += _onCar;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the car selection shows " + _randomCarModels.Count + " cars, the premium car on the last stand");
        }
    }

    /// <summary>
    /// Deals the stands: the free cars shuffled with the premium car on the last stand, and the skins shuffled. Too
    /// few free cars or skins for the stands gets one log line, and the stands without them stay empty.
    /// </summary>
    public static void DealCars(RcCarData data, int stands, List<CarModelInfo> models, List<CarSkinInfo> skins, RandomSource random)
    {
        models.Clear();
        models.AddRange(data._freeCarModels);
        models.Shuffle(random);
        skins.Clear();
        skins.AddRange(data._carSkins);
        skins.Shuffle(random);
        if (models.Count < stands || skins.Count < stands)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Error("RcCarSelectionState: " + stands + " stands need as many free cars and skins (" + models.Count + " cars, " + skins.Count + " skins)");
        }

        if (stands > 0 && data._premiumCarModel is { } premium)
        {
            while (models.Count < stands)
            {
                models.Add(premium);
            }

            models[stands - 1] = premium;
        }

        if (models.Count > stands)
        {
            models.RemoveRange(stands, models.Count - stands);
        }
    }

    /// <summary>Starts the race with the stand's car and skin.</summary>
    public void OnCarOptionClicked(int option)
    {
        if ((uint)option >= (uint)_randomCarModels.Count || (uint)option >= (uint)_randomCarSkins.Count)
        {
            return;
        }

        _returnData._modelInfo = _randomCarModels[option];
        _returnData._skinInfo = _randomCarSkins[option];
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the player picks the car " + _returnData._modelInfo._name + " with the skin " + _returnData._skinInfo._name);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.RcCarState, _returnData, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_worldCamera is null)
        {
            return true;
        }

        var ray = _worldCamera.ScreenPointToRay(new System.Numerics.Vector3(touchData.ScreenPosition, 0f));
        if (PhysicsScene.Raycast(ray, out RaycastHit hit) && hit.Collider is { } collider)
        {
            for (int i = 0; i < _rigParents.Length; i++)
            {
                if (ReferenceEquals(_rigParents[i], collider.Transform))
                {
                    AudioManager.PlayEvent(_selectSfx, true);
                    OnCarOptionClicked(i);
                    break;
                }
            }
        }

        return true;
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.RcCarTrackSelectionState,
                new RcCarTrackSelectionStateData { _stateShared = _returnData._stateShared }, SceneStateLoadFlags.Default);
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        for (int i = 0; i < _carButtons.Length; i++)
        {
            _carButtons[i].OnClick -= _onCar;
            _carButtons[i].DeInit();
        }

        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        base.OnExit();
    }
}
