using System.Globalization;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The plate, the last station of a recipe: every 0.25 s it looks at the food on the plate, plays the effects that
/// food and its condiments call for and slides the bell in while anything lies there. Ringing the bell freezes the
/// plated food into one dish, "CookingFood", and hands it over with "Cooking/Complete" once the plate has moved.
/// </summary>
public sealed class CookingStationPlating : CookingStationBase
{
    /// <summary>How often the plate is looked at, in seconds.</summary>
    public const float CheckForFoodCooldown = 0.25f;

    /// <summary>The idle seconds after which the plating hint may show.</summary>
    public const float PlatingHintIdleSeconds = 5f;

    /// <summary>The idle seconds after which the bell hint may show.</summary>
    public const float BellHintIdleSeconds = 10f;

    /// <summary>The foods on the plate the bell hint waits for.</summary>
    public const int BellHintFoods = 3;

    /// <summary>The event that hands the dish over.</summary>
    public const string CompleteEvent = "Cooking/Complete";

    /// <summary>The name of the dish object.</summary>
    public const string DishName = "CookingFood";

    /// <summary>The service bell; authored.</summary>
    public CookingBellInteractable? _bellInteractable;

    /// <summary>The kitchen's close button, which stops taking taps once the dish is being served; authored.</summary>
    public Corvane.Kinfolk.Ui.ButtonUi? _closeButton;

    /// <summary>The serving animation; authored.</summary>
    public Corvane.Tweening.TweenAnimator? _servePlateTweenAnimator;

    /// <summary>How long the plate moves before the dish is handed over, in seconds.</summary>
    public float _servePlateDuration = 1f;

    /// <summary>The plate; authored.</summary>
    public Transform? _plateTransform;

    /// <summary>The serving hands, shown while serving; authored.</summary>
    public SceneObject? _servingHands;

    /// <summary>The linear damping of food settled at the plate.</summary>
    public float _customDrag = 2f;

    /// <summary>The angular damping of food settled at the plate.</summary>
    public float _customAngularDrag = 5f;

    /// <summary>The effects per kind; authored.</summary>
    public PlatingVfx[] _platingVfx = Array.Empty<PlatingVfx>();

    private const int VfxTypeCount = 7;
    private const float ServeAnimationDelay = 0.2f;
    private SceneObject? _cookingFood;
    private bool _isInputDisabled;
    private float _checkForFoodTimer;
    private float _serveTimer = -1f;
    private bool _wasPlatingTutorialShown;
    private bool _isPlatingTutorialShowing;
    private bool _wasBellTutorialShown;
    private Action? _onBellClicked;

    /// <summary>Which effects are on, one entry per kind.</summary>
    public bool[] PlatingPlayingVfx { get; } = new bool[VfxTypeCount];

    /// <summary>The food served, filled when the bell is rung.</summary>
    public List<CookingFoodObjectInteractableParent> FoodOnPlate { get; private set; } = new();

    /// <inheritdoc />
    public override void Init(CookingStateShared cookingStateShared, StateAssetLoader? assetLoader)
    {
        base.Init(cookingStateShared, assetLoader);
        if (_bellInteractable is { } bell)
        {
            _onBellClicked ??= OnBellClicked;
            bell.OnInteract += _onBellClicked;
            if (!bell.IsInited)
            {
                bell.Init(cookingStateShared);
            }
        }
    }

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        _bellInteractable?.SceneObject.SetActive(true);
        _servingHands?.SetActive(false);
        _isPlatingTutorialShowing = false;
        _checkForFoodTimer = CheckForFoodCooldown;
        if (_bellInteractable is { } bell && _sharedState is { } shared && bell.InputId < 0)
        {
            shared.InputHandler.RegisterCookingInteractable(bell, 1);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        UnregisterInteractableObjects(false);
    }

    /// <inheritdoc />
    public override void OnFoodIngredientSpawned(CookingFoodObjectInteractableParent food)
    {
        ArgumentNullException.ThrowIfNull(food);
        base.OnFoodIngredientSpawned(food);
        if (food._cookingPlatableItemInteractable is CookingPlatableItemInteractable platable)
        {
            platable.SetCustomDrag(_customDrag, _customAngularDrag);
        }
    }

    /// <summary>Lets go of the station's food (all of it, or all but the carried food) and of the bell.</summary>
    public void UnregisterInteractableObjects(bool all)
    {
        if (_sharedState is not { } shared)
        {
            return;
        }

        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            if ((all || food != shared._transitionFood) && food.InputId >= 0)
            {
                shared.InputHandler.UnregisterCookingInteractable(food);
            }
        }

        LocalFoodObjectInteractable.Clear();
        if (_bellInteractable is { InputId: >= 0 } bell)
        {
            shared.InputHandler.UnregisterCookingInteractable(bell);
        }
    }

    /// <inheritdoc />
    public override void ProcessActiveInput()
    {
        if (_isInputDisabled)
        {
            return;
        }

        base.ProcessActiveInput();
        if (_sharedState is { } shared && _bellInteractable is { } bell)
        {
            while (!_isInputDisabled && shared.TryConsumeInputEvent(bell))
            {
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_serveTimer >= 0f)
        {
            _serveTimer -= deltaTime;
            if (_serveTimer < 0f)
            {
                OnMovePlateComplete();
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdateActive(float deltaTime)
    {
        base.OnUpdateActive(deltaTime);
        CheckForFoodOnPlate(deltaTime);
        CheckAndShowPlatingTutorial();
        CheckAndShowBellTutorial();
    }

    /// <summary>Counts down to the next look at the plate and looks when it is due.</summary>
    public void CheckForFoodOnPlate(float deltaTime)
    {
        if (_checkForFoodTimer <= 0f)
        {
            return;
        }

        _checkForFoodTimer -= deltaTime;
        if (_checkForFoodTimer <= 0f)
        {
            _checkForFoodTimer = CheckForFoodCooldown;
            CheckAndPlayPs();
            CheckAndShowBell();
        }
    }

    /// <inheritdoc />
    public override LocationResult QueryFoodLocation(CookingFoodObjectInteractableParent food)
    {
        ArgumentNullException.ThrowIfNull(food);
        Vector3 position = food.Transform.Position;
        if (_areaBoundsInner is SphereCollider sphere && Vector3.Distance(position, sphere.Transform.Position) < sphere.Radius)
        {
            return LocationResult.StationInner;
        }

        return _areaBoundsOuter is { } outer && outer.Bounds.Contains(position) ? LocationResult.StationOuter : LocationResult.Outside;
    }

    /// <inheritdoc />
    public override bool CanMoveRight() => false;

    /// <summary>Whether a position lies on the plate (inside the plate area's bounds).</summary>
    public bool IsInsidePlatingArea(Vector3 position) => _areaBoundsInner is { } inner && inner.Bounds.Contains(position);

    /// <summary>Whether a position lies above or on the plate (inside the plate area's bounds seen from above, at any height).</summary>
    public bool IsOverPlatingArea(Vector3 position)
    {
        if (_areaBoundsInner is not { } inner)
        {
            return false;
        }

        Bounds bounds = inner.Bounds;
        return position.X >= bounds.Min.X && position.X <= bounds.Max.X && position.Z >= bounds.Min.Z && position.Z <= bounds.Max.Z;
    }

    /// <summary>The first effect entry of a kind, or none.</summary>
    public PlatingVfx? GetPlatingVfx(CookingFoodObjectConfiguration.PlatingVfxType type)
    {
        foreach (PlatingVfx vfx in _platingVfx)
        {
            if (vfx is not null && vfx._type == type)
            {
                return vfx;
            }
        }

        return null;
    }

    /// <summary>The bell was rung: the food on the plate becomes the dish, which is handed over after the plate's move.</summary>
    public void OnBellClicked()
    {
        _sharedState?.HideTutorialHand();
        _checkForFoodTimer = 0f;
        var onPlate = new List<CookingFoodObjectInteractableParent>(LocalFoodObjectInteractable.Count);
        Vector3 sum = Vector3.Zero;
        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            if (IsInsidePlatingArea(food.Transform.Position))
            {
                onPlate.Add(food);
                sum += food.Transform.Position;
            }
        }

        if (onPlate.Count == 0)
        {
            // Nothing to serve: keep looking at the plate, so the bell and the effects follow what is put on it.
            _checkForFoodTimer = CheckForFoodCooldown;
            return;
        }

        FoodOnPlate = onPlate;
        _isInputDisabled = true;
        UnregisterInteractableObjects(true);
        if (_sharedState is { } shared)
        {
            shared._transitionFood = null;
        }

        // A dish on its way to the table is not left half served.
        if (_closeButton is { } close)
        {
            close.Interactable = false;
        }

        var dish = new SceneObject(DishName);
        Transform plate = _plateTransform ?? Transform;
        dish.Transform.SetParent(plate, false);
        Vector3 at = dish.Transform.Position;
        dish.Transform.Position = new Vector3(sum.X / onPlate.Count, at.Y, sum.Z / onPlate.Count);
        foreach (CookingFoodObjectInteractableParent food in onPlate)
        {
            if (food._collider is { } collider)
            {
                collider.Enabled = false;
            }

            if (food._rigidbody is { } body)
            {
                body.IsKinematic = true;
            }

            food.Transform.SetParent(dish.Transform, true);
            if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable { CuttableItem: { } item })
            {
                item.IsOnPlate = true;
            }

            _sharedState?.Analytics?.RegisterFoodOnPlate(food.FoodType);
        }

        _cookingFood = dish;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The bell serves a dish of " + onPlate.Count.ToString(CultureInfo.InvariantCulture) + " foods");
        }

        _sharedState?.CookingCameraAnimator.MoveToServing();
        _servePlateTweenAnimator?.PlayWithDelay(ServeAnimationDelay);
        _servingHands?.SetActive(true);
        _serveTimer = _servePlateDuration;
    }

    private void OnMovePlateComplete()
    {
        if (_cookingFood is not { IsDestroyed: false } dish)
        {
            return;
        }

        dish.Transform.SetParent(null, true);
        EventManager.PostEvent(CompleteEvent, dish, 0u, false);
    }

    private void CheckAndPlayPs()
    {
        Array.Clear(PlatingPlayingVfx);
        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            CookingFoodObjectConfiguration.PlatingVfxType type = food._cookingFoodObjectConfiguration._platingVfx;
            if (type != CookingFoodObjectConfiguration.PlatingVfxType.None && IsInsidePlatingArea(food.Transform.Position))
            {
                PlatingPlayingVfx[(int)type] = true;
            }

            if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable { CuttableItem._cookingPaintable: { } paintable })
            {
                if (paintable.ReactionFromCondiments == FoodItem.FoodReactionType.Flame)
                {
                    PlatingPlayingVfx[(int)CookingFoodObjectConfiguration.PlatingVfxType.FireChilli] = true;
                }
                else if (paintable.ReactionFromCondiments == FoodItem.FoodReactionType.SugarRush)
                {
                    PlatingPlayingVfx[(int)CookingFoodObjectConfiguration.PlatingVfxType.RainbowFruit] = true;
                }
            }
        }

        for (int type = 1; type < VfxTypeCount; type++)
        {
            if (GetPlatingVfx((CookingFoodObjectConfiguration.PlatingVfxType)type) is not { } vfx)
            {
                continue;
            }

            foreach (ParticleSystem? system in vfx._particleSystems)
            {
                if (system is null)
                {
                    continue;
                }

                if (system.IsPlaying && !PlatingPlayingVfx[type])
                {
                    system.Stop();
                }
                else if (!system.IsPlaying && PlatingPlayingVfx[type])
                {
                    system.Play();
                }
            }
        }
    }

    private void CheckAndShowBell()
    {
        bool any = false;
        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            any |= IsInsidePlatingArea(food.Transform.Position);
        }

        if (any && _bellInteractable is { IsBellOnScene: false })
        {
            _wasPlatingTutorialShown = true;
            if (_isPlatingTutorialShowing)
            {
                _isPlatingTutorialShowing = false;
                _sharedState?.HideTutorialHand();
            }
        }

        if (any)
        {
            if (GameStory.IsHeard && _bellInteractable is { IsBellOnScene: false })
            {
                GameStory.Tell(StoryEvent.Cooking, "The bell slides in beside the plate");
            }

            _bellInteractable?.MoveIn();
        }
        else
        {
            _bellInteractable?.MoveOut();
        }
    }

    // A player idle at an empty plate is shown a drag from the tray nearest the camera to the plate; with no tray
    // there is nothing to point at, so nothing is shown.
    private void CheckAndShowPlatingTutorial()
    {
        if (_wasPlatingTutorialShown || _isPlatingTutorialShowing || _sharedState is not { } shared
            || shared._timeSinceLastInteraction < PlatingHintIdleSeconds || shared.TutorialHand is not { } hand || CountFoodOnPlate() > 0)
        {
            return;
        }

        float cameraX = shared.CookingCameraAnimator.WorldCamera?.Transform.Position.X ?? Transform.Position.X;
        CookingConveyorBeltTrayInteractable? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (CookingConveyorBeltTrayInteractable tray in shared.AvailableFoodIngredients)
        {
            float distance = MathF.Abs(tray.Transform.Position.X - cameraX);
            if (tray is { IsAlive: true } && distance < bestDistance)
            {
                best = tray;
                bestDistance = distance;
            }
        }

        if (best is null)
        {
            return;
        }

        Vector3 plate = (_plateTransform ?? Transform).Position;
        hand.DragStart(shared.KitchenToUi(best.Transform.Position), shared.KitchenToUi(plate), null);
        _isPlatingTutorialShowing = true;
    }

    // Once the plate holds enough for a dish and the player waits, the bell is pointed at, once a visit.
    private void CheckAndShowBellTutorial()
    {
        if (_wasBellTutorialShown || _isInputDisabled || _sharedState is not { } shared || shared._timeSinceLastInteraction <= BellHintIdleSeconds
            || shared.TutorialHand is not { } hand || _bellInteractable is not { } bell || CountFoodOnPlate() < BellHintFoods)
        {
            return;
        }

        _wasBellTutorialShown = true;
        hand.ClickStart(shared.KitchenToUi(bell.Transform.Position));
    }

    private int CountFoodOnPlate()
    {
        int count = 0;
        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            if (IsInsidePlatingArea(food.Transform.Position))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The particle effects of one kind of plating effect.</summary>
    [Serializable]
    public sealed class PlatingVfx
    {
        /// <summary>The kind.</summary>
        public CookingFoodObjectConfiguration.PlatingVfxType _type;

        /// <summary>The effects; authored.</summary>
        public ParticleSystem?[] _particleSystems = Array.Empty<ParticleSystem?>();
    }
}
