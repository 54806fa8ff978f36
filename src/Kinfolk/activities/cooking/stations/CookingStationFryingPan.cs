using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The frying pan: food lying in it browns by how deep it sits and how high the flame knob stands, whether or not
/// the camera is at the pan; food in it is pushed about by a finger and tossed by a tap, and the first toss completes
/// the flip lesson.
/// </summary>
public sealed class CookingStationFryingPan : CookingStationBase
{
    /// <summary>How fast food fries: at full depth and heat 1, raw food is fried in 1 / 0.2 = 5 seconds.</summary>
    public const float FryingRate = 0.2f;

    /// <summary>The flame knob.</summary>
    public CookingFryingIntensityController? _cookingFryingIntensityController;

    /// <summary>The pan's surface and the height below it where food fries at the full rate.</summary>
    public Transform? _panSurface, _panSubsurface;

    /// <summary>How long the player must be idle before the tap-to-flip hint shows.</summary>
    public const float FlipHintIdleSeconds = 5f;

    private bool _wasFlipTutorialShown;
    private bool _isFlipTutorialShowing;
    private System.Action<CookingFoodObjectInteractableParent>? _onFoodFlipped;

    /// <summary>The flame knob.</summary>
    public CookingFryingIntensityController? IntensityController => _cookingFryingIntensityController;

    /// <summary>Whether food was tossed in this visit.</summary>
    public bool WasFlipTutorialShown => _wasFlipTutorialShown;

    /// <inheritdoc/>
    public override void Init(CookingStateShared cookingStateShared, StateAssetLoader? assetLoader)
    {
        base.Init(cookingStateShared, assetLoader);
        if (_stationInteractable is CookingStationFryingPanInteractable pan)
        {
            cookingStateShared.CookingFryingPanInteractable = pan;
            _onFoodFlipped ??= OnFoodFlipped;
            pan._onFoodFlipped += _onFoodFlipped;
        }
    }

    /// <inheritdoc/>
    public override void DeInit()
    {
        if (_stationInteractable is CookingStationFryingPanInteractable pan && _onFoodFlipped is not null)
        {
            pan._onFoodFlipped -= _onFoodFlipped;
        }

        base.DeInit();
    }

    /// <inheritdoc/>
    public override void Enter()
    {
        base.Enter();
        if (_sharedState?.CookingConveyorInteractable is { } conveyor)
        {
            conveyor.IsTrayTutorialShowing = false;
        }

        _isFlipTutorialShowing = false;
    }

    /// <inheritdoc/>
    public override void Exit()
    {
        base.Exit();
        if (_sharedState is { } shared)
        {
            for (int i = 0; i < LocalFoodObjectInteractable.Count; i++)
            {
                CookingFoodObjectInteractableParent food = LocalFoodObjectInteractable[i];
                if (food != shared._transitionFood)
                {
                    shared.InputHandler.UnregisterCookingInteractable(food);
                }
            }
        }

        LocalFoodObjectInteractable.Clear();
    }

    /// <inheritdoc/>
    public override void ProcessActiveInput()
    {
        base.ProcessActiveInput();
        if (_sharedState is { } shared && _cookingFryingIntensityController is { InputId: >= 0 } knob)
        {
            while (shared.TryConsumeInputEvent(knob))
            {
            }
        }
    }

    /// <inheritdoc/>
    public override void OnUpdateActive(float deltaTime)
    {
        base.OnUpdateActive(deltaTime);
        UpdateFood(deltaTime);
        CheckAndShowTrayTutorial();
        CheckAndShowTapToFlipTutorial();
    }

    /// <inheritdoc/>
    public override void OnUpdateInactive(float deltaTime) => UpdateFood(deltaTime);

    /// <inheritdoc/>
    public override LocationResult QueryFoodLocation(CookingFoodObjectInteractableParent food)
    {
        System.Numerics.Vector3 p = food.Transform.Position;
        if (_areaBoundsInner is SphereCollider inner)
        {
            global::Kinfolk.Platform.Rendering.Bounds b = inner.Bounds;
            if (System.Numerics.Vector3.Distance(p, b.Center) < b.Extents.X)
            {
                return LocationResult.StationInner;
            }
        }

        return _areaBoundsOuter is { } outer && outer.Bounds.Contains(p) ? LocationResult.StationOuter : LocationResult.Outside;
    }

    /// <summary>
    /// How deep a height lies between the pan's surface (0) and subsurface (1), bounded to 0..1; 0 when the two are
    /// level.
    /// </summary>
    public float DepthAt(float y)
    {
        float s = _panSurface?.Position.Y ?? 0f, b = _panSubsurface?.Position.Y ?? 0f;
        if (s == b)
        {
            return 0f;
        }

        float depth = (y - s) / (b - s);
        return depth < 0f ? 0f : depth > 1f ? 1f : depth;
    }

    /// <summary>The flame's effects, then every food in the pan not yet fried browns by its depth and the heat.</summary>
    public void UpdateFood(float deltaTime)
    {
        CookingFryingIntensityController? knob = _cookingFryingIntensityController;
        knob?.UpdateVFX();
        if (_sharedState is not { } shared)
        {
            return;
        }

        float intensity = knob?.Intensity ?? 0f;
        var foods = shared.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            CookingFoodObjectInteractableParent food = foods[i];
            if (food._cookingFryableItemInteractable is not CookingFryableItemInteractable fryable || !fryable.InsidePan || fryable.FriedValue >= 1f)
            {
                continue;
            }

            float y = food._rigidbody is { } body ? body.WorldCenterOfMass.Y : food.Transform.Position.Y;
            fryable.FriedValue += DepthAt(y) * intensity * deltaTime * FryingRate;
            fryable.UpdateMaterial();
            if (fryable.FriedValue >= 1f && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, food.SceneObject.Name + " is fried");
            }
        }
    }

    private void OnFoodFlipped(CookingFoodObjectInteractableParent food)
    {
        if (_sharedState?.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(Corvane.Kinfolk.Persistence.SecondaryTutorial.CookingFlip))
        {
            tutorials.CompleteSecondaryTutorial(Corvane.Kinfolk.Persistence.SecondaryTutorial.CookingFlip, false);
        }

        _wasFlipTutorialShown = true;
        if (_isFlipTutorialShowing)
        {
            _isFlipTutorialShowing = false;
            _sharedState?.HideTutorialHand();
        }
    }

    // A new player idle at the pan is shown a tap on the food lying in it, until food is first tossed.
    private void CheckAndShowTapToFlipTutorial()
    {
        if (_sharedState is not { TutorialHand: { } hand } shared || _isFlipTutorialShowing || _wasFlipTutorialShown
            || shared._timeSinceLastInteraction < FlipHintIdleSeconds
            || shared.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(Corvane.Kinfolk.Persistence.SecondaryTutorial.CookingFlip) == true
            || FirstFoodInPan(false) is not { } food)
        {
            return;
        }

        hand.ClickStart(shared.KitchenToUi(food.Transform.Position));
        _isFlipTutorialShowing = true;
    }

    // Fried food in the pan is shown the way to a tray.
    private void CheckAndShowTrayTutorial()
    {
        if (_sharedState is not { } shared || shared.CookingConveyorInteractable is not { } conveyor || conveyor.WasTrayTutorialShown
            || conveyor.IsTrayTutorialShowing || shared._timeSinceLastInteraction <= conveyor.TrayTutorialIdleSeconds
            || FirstFoodInPan(true) is not { } food)
        {
            return;
        }

        conveyor.ShowTrayTutorial(food.Transform.Position);
    }

    private CookingFoodObjectInteractableParent? FirstFoodInPan(bool friedOnly)
    {
        for (int i = 0; i < LocalFoodObjectInteractable.Count; i++)
        {
            CookingFoodObjectInteractableParent food = LocalFoodObjectInteractable[i];
            if (food._cookingFryableItemInteractable is CookingFryableItemInteractable { InsidePan: true } fryable && (!friedOnly || fryable.FriedValue >= 1f))
            {
                return food;
            }
        }

        return null;
    }
}
