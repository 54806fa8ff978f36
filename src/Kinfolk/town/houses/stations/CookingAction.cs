using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The town kitchen: up to three characters cook in the roles of their places (the main cook with pan and meat, the
/// second cook with bowl and whisk, an observer). Now and then the main cook serves a burger: it drops onto the
/// counter, the player gets a burger item, and it is cleared after 30 s or by the next one. A tap on a character here
/// or on the kitchen opens cooking ("Neighbourhood/Cooking").
/// </summary>
public class CookingAction : StationAction<CookingActionState>
{
    /// <summary>The event the town state opens cooking on.</summary>
    public const string CookingEvent = "Neighbourhood/Cooking";

    /// <summary>The prop name of the cooking bubble.</summary>
    public const string CookingPropName = "CookingStation";

    /// <summary>The reason a served burger is added to the inventory with.</summary>
    public const string ServedReason = "cooking-ap";

    /// <summary>Seconds a served burger takes to drop onto the counter.</summary>
    public const float BurgerDropSeconds = 0.7f;

    /// <summary>Seconds a served burger stays before it is cleared.</summary>
    public const float BurgerStaySeconds = 30f;

    /// <summary>Seconds a held object takes to grow into a cook's hand, and to shrink out of it when the cook leaves.</summary>
    public const float HeldObjectGrowSeconds = 0.2f;

    /// <summary>Where a served burger starts its drop, above its landing place.</summary>
    public static readonly Vector3 BurgerDropStart = new(0, 5, 0);

    /// <summary>The item a served burger gives.</summary>
    public FoodItem? _burgerFoodItem;

    /// <summary>Where the served burger lands.</summary>
    public Transform? _burgerLocator;

    /// <summary>Played when a burger is cleared.</summary>
    public ParticleSystem? _burgerDespawnVfx;

    /// <summary>The place of each role.</summary>
    public int _mainCookLocatorIndex, _offCookLocatorIndex = 1, _observerLocatorIndex = 2;

    /// <summary>The held objects and the burger.</summary>
    public SceneObject? _panTemplate, _bowlTemplate, _whiskTemplate, _meatTemplate, _burgerTemplate;

    /// <summary>The picture of the activity bubble.</summary>
    public Sprite? _foodSprite;

    /// <summary>The served burger, or none.</summary>
    public SceneObject? _spawnedBurger;

    /// <summary>Whether the kitchen may be used.</summary>
    public bool _isUnlocked = true;

    private float _burgerAge = -1f;
    private Action? _onGlobalUpdate;
    private LifecycleHandler? _lifecycle;

    /// <summary>Whether cooking may be entered now: the kitchen is unlocked, and it is not a night whose sleep has begun.</summary>
    public bool CanEnterCooking => _isUnlocked
        && (ManagerSystem.NarratorManager is not { } narrator || narrator.CurrentPhase?._type != DayPhaseType.NightWave || narrator.SleepState == SleepState.NotStarted);

    /// <summary>Seconds since the served burger started its drop, or -1 without one.</summary>
    public float BurgerAge => _burgerAge;

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.CookingState;

    /// <inheritdoc />
    protected override string PropName => CookingPropName;

    /// <summary>The kitchen ends by the base rule, not by its animation.</summary>
    protected override bool FinishesWithContext => false;

    /// <inheritdoc />
    protected override bool ShowsBubble => WorldContext.AreActivitiesEnabled && CanEnterCooking;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        _onGlobalUpdate ??= OnGlobalUpdate;
        _lifecycle = WorldContext.Instance?._lifecycleHandler;
        _lifecycle?.RegisterOnUpdate(_onGlobalUpdate);
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (_onGlobalUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onGlobalUpdate);
        }

        _lifecycle = null;
    }

    /// <summary>Asks the town to open cooking.</summary>
    public void OpenCookingState()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, SceneObject.Name + " asks to open cooking (" + CookingEvent + ")");
        }

        EventManager.PostEvent(CookingEvent, null, 0, false);
    }

    /// <summary>A tap on a character cooking here opens cooking; the town decides what happens.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        OpenCookingState();
        return true;
    }

    /// <summary>A tap on the kitchen is taken while cooking may be entered.</summary>
    public override bool CanInteractWithout() => CanEnterCooking;

    /// <summary>A tap on the kitchen opens cooking while activities are enabled, else the failed-interaction feedback.</summary>
    public override void InteractWithout()
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            OpenCookingState();
        }
        else
        {
            RefuseInteraction(null);
        }
    }

    /// <summary>A character may be dropped here while a place is free and cooking may be entered.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup is { } group && group.GetLocatorForObject(actionObject, ReservationType.Hard) is not null && CanEnterCooking;

    /// <inheritdoc />
    protected override void OnStationStart(ActionObject actionObject, CookingActionState state)
    {
        state._actionObject = actionObject;
        var animation = actionObject._animationController;
        var tag = actionObject.Character;
        if (state._index == _mainCookLocatorIndex)
        {
            state._role = CookingActionState.Role.MainCook;
            state._rightHandHeldObject = Hold(_panTemplate, tag?._characterAnimationController?._lHandAddonJoint);
            state._addonHandHeldObject = Hold(_meatTemplate, animation?._rHandAddonJoint2);
        }
        else if (state._index == _offCookLocatorIndex)
        {
            state._role = CookingActionState.Role.OffCook;
            state._rightHandHeldObject = Hold(_whiskTemplate, animation?._rHandAddonJoint);
            state._leftHandHeldObject = Hold(_bowlTemplate, animation?._lHandAddonJoint);
        }
        else if (state._index == _observerLocatorIndex)
        {
            state._role = CookingActionState.Role.Observer;
        }

        animation?.SetSelection1((int)state._role);
    }

    /// <inheritdoc />
    protected override string StartStory(CookingActionState state) => state._role switch
    {
        CookingActionState.Role.MainCook => "starts cooking as the main cook",
        CookingActionState.Role.OffCook => "starts cooking as the second cook",
        _ => "starts watching the cooks",
    };

    /// <summary>Keeps the character at its place and runs its idle breaks (about a third of the main cook's serve a burger).</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { Locator: { } place } && _locatorGroup.GetLocatorIndexForObject(actionObject) >= 0)
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }

        var state = State(actionObject);
        state._tillIdleBreak -= Engine.Current.Time.DeltaTime;
        if (state._tillIdleBreak > 0f)
        {
            return;
        }

        int value = 1;
        if (state._role == CookingActionState.Role.MainCook && Engine.Current.Presentation.Value() > 0.65f)
        {
            RemoveKebab();
            value = 2;
        }

        actionObject._animationController?.SetTrigger1(value);
        state._tillIdleBreak = CookingActionState.NewIdleBreakCycle();
    }

    /// <summary>The cooking animations' tokens: a burger served from the air, its item given, the observer watching.</summary>
    public override void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<CookingActionState>(actionObject, out var state) || state is null)
        {
            return;
        }

        // Only the main cook serves; the observer's watching animation raises the same tokens.
        bool mainCook = state._role == CookingActionState.Role.MainCook;
        switch (token)
        {
            case "AirStrike" when mainCook:
                ServeBurger();
                state._addonHandHeldObject?.SetActive(false);
                TellStation(actionObject, "serves a burger");
                break;
            case "Served" when mainCook:
                if (_burgerFoodItem is not null && ManagerSystem.InventoryManager is { } inventory)
                {
                    inventory.AddItem(_burgerFoodItem, 1, ServedReason);
                }
                else
                {
                    CvLogs.CvLog.Warn("CookingAction: " + SceneObject.Name + " served a burger but has no burger item or inventory; nothing is given.");
                }

                state._addonHandHeldObject?.SetActive(true);
                break;
            case "StartObservingServe":
                if (_locatorGroup is { } group && _observerLocatorIndex < group.GetLocatorCount() && group[_observerLocatorIndex].ActionObject is { } observer)
                {
                    observer._animationController?.SetTrigger1(2);
                }

                break;
        }
    }

    /// <summary>Drops a new burger onto the counter (clearing a burger still out) and starts its 30 s.</summary>
    public void ServeBurger()
    {
        RemoveKebab();
        if (_burgerTemplate is null || _burgerLocator is null)
        {
            return;
        }

        _spawnedBurger = SceneObject.Instantiate(_burgerTemplate, _burgerLocator);
        _spawnedBurger.Transform.LocalPosition = BurgerDropStart;
        _burgerAge = 0f;
    }

    /// <summary>Clears the served burger with its effect.</summary>
    public void RemoveKebab()
    {
        if (_spawnedBurger is null)
        {
            return;
        }

        _burgerDespawnVfx?.Play();
        SceneObject.Destroy(_spawnedBurger);
        _spawnedBurger = null;
        _burgerAge = -1f;
    }

    /// <summary>Every world frame: the burger's drop (an out-bounce over 0.7 s) and its 30 s on the counter.</summary>
    public void OnGlobalUpdate() => AdvanceBurger(Engine.Current.Time.DeltaTime);

    /// <summary>Moves the served burger on by some seconds of frame time.</summary>
    public void AdvanceBurger(float deltaTime)
    {
        if (_spawnedBurger is null)
        {
            return;
        }

        _burgerAge += deltaTime;
        if (_burgerAge >= BurgerStaySeconds)
        {
            RemoveKebab();
            return;
        }

        float t = Math.Min(1f, _burgerAge / BurgerDropSeconds);
        _spawnedBurger.Transform.LocalPosition = BurgerDropStart * (1f - Corvane.Tweening.Ease.OutBounce(t));
    }

    /// <inheritdoc />
    protected override void OnStationLeft(ActionObject actionObject, CookingActionState state)
    {
        ShrinkOut(state._leftHandHeldObject);
        ShrinkOut(state._rightHandHeldObject);
        ShrinkOut(state._addonHandHeldObject);
        state._leftHandHeldObject = state._rightHandHeldObject = state._addonHandHeldObject = null;
    }

    // A held object shrinks away in the hand and is gone once it is at scale zero.
    private static void ShrinkOut(SceneObject? held)
    {
        if (held is not null)
        {
            ScaleTween.ShrinkAndDestroy(held, HeldObjectGrowSeconds);
        }
    }

    private static SceneObject? Hold(SceneObject? template, Transform? joint)
    {
        if (template is null || joint is null)
        {
            return null;
        }

        var held = SceneObject.Instantiate(template, joint);
        held.Transform.LocalScale = Vector3.Zero;
        ScaleTween.To(held, Vector3.One, HeldObjectGrowSeconds);
        return held;
    }
}
