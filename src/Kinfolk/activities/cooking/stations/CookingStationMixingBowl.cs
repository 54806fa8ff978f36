using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The mixing bowl: ingredients that land in the batter float, are pushed by its flow, tint it, sink and dissolve;
/// the batter is stirred and a ball pulled out by the bowl's touch handler. The last odd ingredient's reaction and
/// plating effect are remembered and carried on by every ball pulled out.
/// </summary>
public sealed class CookingStationMixingBowl : CookingStationBase
{
    /// <summary>An item above this is dissolved and removed.</summary>
    public const float DissolvedValue = 0.9f;

    /// <summary>A dissolving item shrinks to no less than this.</summary>
    public const float SmallestScale = 0.25f;

    /// <summary>How long the player must be idle before the bowl's hints show.</summary>
    public const float HintIdleSeconds = 5f;

    /// <summary>The height of the batter's top surface; authored.</summary>
    public Transform? _batterSurface;

    /// <summary>A height inside the batter that dissolved items sink to; authored.</summary>
    public Transform? _batterSubsurface;

    /// <summary>The batter; authored.</summary>
    public CookingStationBatterSimulation? _simulation;

    /// <summary>The batter surface's mesh; authored.</summary>
    public CookingStationMixingBowlMeshGenerator? _meshGenerator;

    private readonly List<CookingStationMixingItemInteractable> _mixingItems = new(32);
    private HardwareRating _oldGpuRating;
    private bool _wasMixingTutorialShown;
    private bool _isMixingTutorialShown;
    private bool _didDropFoodInBatter;
    private bool _didUserMixBatter;
    private Action? _onBatterMix;
    private CookingStateShared.OnHardwareRatingChangedDelegate? _onRatingChanged;
    private Action<CookingFoodObjectInteractableParent>? _onDespawnedPermanent;

    /// <summary>The reaction of the last ingredient with one that entered the batter; none after milk.</summary>
    public FoodItem.FoodReactionType LastFoodReactionType { get; set; }

    /// <summary>The plating effect of the last ingredient with one; none after milk.</summary>
    public CookingFoodObjectConfiguration.PlatingVfxType LastPlatingVfxType { get; set; }

    /// <summary>The items floating in the batter now.</summary>
    public IReadOnlyList<CookingStationMixingItemInteractable> MixingItems => _mixingItems;

    /// <summary>Whether an ingredient reached the batter since the station was entered.</summary>
    public bool DidDropFoodInBatter => _didDropFoodInBatter;

    /// <summary>Whether the player has stirred the batter in this visit.</summary>
    public bool DidUserMixBatter => _didUserMixBatter;

    /// <summary>The batter simulation's quality for a graphics rating.</summary>
    public static CookingStationBatterSimulation.QualityLevel QualityFor(HardwareRating gpuRating) => gpuRating switch
    {
        HardwareRating.High => CookingStationBatterSimulation.QualityLevel.High,
        HardwareRating.Medium => CookingStationBatterSimulation.QualityLevel.Medium,
        _ => CookingStationBatterSimulation.QualityLevel.Low,
    };

    /// <inheritdoc/>
    public override void Init(CookingStateShared cookingStateShared, StateAssetLoader? assetLoader)
    {
        base.Init(cookingStateShared, assetLoader);
        _oldGpuRating = cookingStateShared.GpuRating;
        BuildSimulation();
        if (_simulation is { } simulation)
        {
            _meshGenerator?.Init(simulation.TextureSize);
            cookingStateShared.CookingStationBatterSimulation = simulation;
            _onBatterMix ??= OnBatterMix;
            simulation.OnBatterMix += _onBatterMix;
        }

        _onRatingChanged ??= OnHardwareRatingChanged;
        _onDespawnedPermanent ??= OnFoodIngredientDespawnedPermanent;
        cookingStateShared.OnHardwareRatingChanged += _onRatingChanged;
        cookingStateShared.OnFoodIngredientDespawned += _onDespawnedPermanent;
    }

    /// <inheritdoc/>
    public override void DeInit()
    {
        base.DeInit();
        if (_sharedState is { } shared)
        {
            shared.OnHardwareRatingChanged -= _onRatingChanged;
            shared.OnFoodIngredientDespawned -= _onDespawnedPermanent;
        }

        if (_simulation is { } simulation)
        {
            simulation.OnBatterMix -= _onBatterMix;
            simulation.DeInit();
        }

        _meshGenerator?.DeInit();
    }

    /// <summary>A new graphics rating rebuilds the batter at its quality; the processor's rating is ignored.</summary>
    public void OnHardwareRatingChanged(HardwareRating cpuRating, HardwareRating gpuRating)
    {
        if (gpuRating == _oldGpuRating)
        {
            return;
        }

        _oldGpuRating = gpuRating;
        _simulation?.DeInit();
        BuildSimulation();
    }

    /// <summary>The slide, then one step of the batter, so it keeps flowing while the bowl is off screen.</summary>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _simulation?.OnUpdate(deltaTime);
    }

    /// <inheritdoc/>
    public override void Enter()
    {
        base.Enter();
        _didDropFoodInBatter = false;
        _isMixingTutorialShown = false;
    }

    /// <inheritdoc/>
    public override void Exit()
    {
        base.Exit();
        if (_sharedState is { } shared)
        {
            for (int i = 0; i < LocalFoodObjectInteractable.Count; i++)
            {
                if (LocalFoodObjectInteractable[i] != shared._transitionFood)
                {
                    UnregisterFoodStuff(LocalFoodObjectInteractable[i]);
                }
            }
        }

        LocalFoodObjectInteractable.Clear();
        _didDropFoodInBatter = false;
    }

    /// <inheritdoc/>
    public override void OnUpdateActive(float deltaTime)
    {
        UpdateFood(deltaTime);
        CheckAndShowMixingTutorial();
        CheckAndShowTrayTutorial();
    }

    /// <inheritdoc/>
    public override void OnUpdateInactive(float deltaTime) => UpdateFood(deltaTime);

    /// <summary>Food cannot be carried left of the bowl: it is the first station.</summary>
    public override bool CanMoveLeft() => false;

    /// <inheritdoc/>
    public override LocationResult QueryFoodLocation(CookingFoodObjectInteractableParent food)
    {
        Vector3 p = food.Transform.Position;
        if (_areaBoundsInner is SphereCollider inner)
        {
            Bounds b = inner.Bounds;
            if (Vector3.Distance(p, b.Center) < b.Extents.X)
            {
                return LocationResult.StationInner;
            }
        }

        return _areaBoundsOuter is { } outer && outer.Bounds.Contains(p) ? LocationResult.StationOuter : LocationResult.Outside;
    }

    /// <summary>Forgets the remembered reaction and plating effect (milk in the batter does so).</summary>
    public void ResetLastFoodPlatingVfx()
    {
        LastFoodReactionType = FoodItem.FoodReactionType.None;
        LastPlatingVfxType = CookingFoodObjectConfiguration.PlatingVfxType.None;
    }

    /// <summary>The first stir of the visit marks the batter stirred.</summary>
    public void OnBatterMix()
    {
        if (_wasMixingTutorialShown)
        {
            return;
        }

        _wasMixingTutorialShown = true;
        _didUserMixBatter = true;
        if (_isMixingTutorialShown)
        {
            _isMixingTutorialShown = false;
            _sharedState?.HideTutorialHand();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The batter is stirred");
        }
    }

    // A player idle after an ingredient reached the batter is shown how to stir, until the first stir.
    private void CheckAndShowMixingTutorial()
    {
        if (_isMixingTutorialShown || _wasMixingTutorialShown || !_didDropFoodInBatter || _didUserMixBatter
            || _sharedState is not { TutorialHand: { } hand } shared || shared._timeSinceLastInteraction <= HintIdleSeconds)
        {
            return;
        }

        hand.MixMotionStart(shared.KitchenToUi(_batterSubsurface?.Position ?? Transform.Position));
        _isMixingTutorialShown = true;
    }

    // Once stirred, an idle player is shown the way from the batter to a tray (never before 5 s idle).
    private void CheckAndShowTrayTutorial()
    {
        if (_sharedState is not { } shared || shared.CookingConveyorInteractable is not { } conveyor || conveyor.WasTrayTutorialShown
            || conveyor.IsTrayTutorialShowing || !_didDropFoodInBatter || !_didUserMixBatter
            || shared._timeSinceLastInteraction <= MathF.Max(HintIdleSeconds, conveyor.TrayTutorialIdleSeconds))
        {
            return;
        }

        conveyor.ShowTrayTutorial(_batterSurface?.Position ?? Transform.Position);
    }

    /// <summary>Stops taking a food's touches.</summary>
    public void UnregisterFoodStuff(CookingFoodObjectInteractableParent food)
    {
        if (_sharedState is { } shared && food.InputId >= 0)
        {
            shared.InputHandler.UnregisterCookingInteractable(food);
        }
    }

    /// <summary>
    /// Lands new ingredients in the batter with a coloured splash, then pushes every floating item by the batter's
    /// flow under it, dissolves it by how fast it moves, sinks and shrinks it, trails its colour and removes it once
    /// dissolved. Nothing happens while the batter does not run.
    /// </summary>
    public void UpdateFood(float deltaTime)
    {
        if (_sharedState is not { } shared || _simulation is not { Running: true } simulation)
        {
            return;
        }

        var foods = shared.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            if (foods[i]._cookingStationMixingItemInteractable is not CookingStationMixingItemInteractable item)
            {
                continue;
            }

            bool wasIn = _mixingItems.Contains(item);
            bool nowIn = item.UpdateMixingAndReturnIfMixing();
            if (nowIn && !wasIn)
            {
                Land(foods[i], item, simulation);
            }
            else if (wasIn && !nowIn)
            {
                _mixingItems.Remove(item);
            }
        }

        float[] velocities = simulation.ReadVelocities(_mixingItems);
        float surface = _batterSurface?.Position.Y ?? 0f, subsurface = _batterSubsurface?.Position.Y ?? surface;
        float size = simulation.TextureSize;
        for (int i = 0; i < _mixingItems.Count; i++)
        {
            CookingStationMixingItemInteractable item = _mixingItems[i];
            Rigidbody? body = item.Rigidbody;
            float m = item.MixedValue;
            float maxDim = MaxDimension(item);
            float targetY = surface + (subsurface - surface) * Math.Clamp(m, 0f, 1f);
            Vector3 center = body?.WorldCenterOfMass ?? item.Transform.Position;
            float vx = 0f, vz = 0f;
            if (2 * i + 1 < velocities.Length)
            {
                vx = velocities[2 * i] / size;
                vz = velocities[2 * i + 1] / size;
            }

            float vy = (targetY - center.Y) * 5f;
            Vector3 bodyVelocity = body?.Velocity ?? Vector3.Zero;
            float horizontal = MathF.Sqrt(bodyVelocity.X * bodyVelocity.X + bodyVelocity.Z * bodyVelocity.Z);
            float rate = DissolveRate(horizontal, MathF.Sqrt(vx * vx + vz * vz)) * deltaTime;
            item.MixedValue = MathF.Min(item.MixedValue + rate, 1f);
            if (item.MixedValue > DissolvedValue)
            {
                CookingFoodObjectInteractableParent food = item.Parent;
                shared.RemoveSpawnedFoodIngredient(food);
                _mixingItems.Remove(item);
                SceneObject.Destroy(food.SceneObject);
                i--;
                continue;
            }

            float scale = MathF.Max(1f - item.MixedValue, SmallestScale);
            item.Parent.Transform.LocalScale = new Vector3(scale);
            body?.AddForce(new Vector3(vx, vy, vz), ForceMode.Acceleration);
            float trail = maxDim * 0.5f * (1f - m);
            if (m < 0.5f && Vector3.Distance(item.PreviousRipplePosition, center) > trail * 0.15f)
            {
                simulation.AddDropRipple(item.Transform.Position, trail, item.GetMixColor(), true, false);
                item.PreviousRipplePosition = center;
            }
        }
    }

    /// <summary>How fast an item dissolves, per second: a quarter of its own speed plus a quarter of the flow's, at most 1.</summary>
    public static float DissolveRate(float itemSpeed, float flowSpeed) => MathF.Min(0.25f * itemSpeed + 0.25f * flowSpeed, 1f);

    private void Land(CookingFoodObjectInteractableParent food, CookingStationMixingItemInteractable item, CookingStationBatterSimulation simulation)
    {
        Vector3 center = item.Rigidbody?.WorldCenterOfMass ?? item.Transform.Position;
        float size = MaxDimension(item) * 0.5f * (1f - item.MixedValue);
        simulation.AddDropRipple(center, size, item.GetMixColor(), true, true);
        item.PreviousRipplePosition = center;
        _mixingItems.Add(item);
        _didDropFoodInBatter = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, food.SceneObject.Name + " lands in the batter");
        }

        if (food.FoodReactionType != FoodItem.FoodReactionType.None)
        {
            LastFoodReactionType = food.FoodReactionType;
        }

        if (food._cookingFoodObjectConfiguration._platingVfx != CookingFoodObjectConfiguration.PlatingVfxType.None)
        {
            LastPlatingVfxType = food._cookingFoodObjectConfiguration._platingVfx;
        }
    }

    private static float MaxDimension(CookingStationMixingItemInteractable item)
    {
        Vector3 s = item.MeasuringRenderer?.Bounds.Size ?? Vector3.Zero;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    private void OnFoodIngredientDespawnedPermanent(CookingFoodObjectInteractableParent food)
    {
        if (food._cookingStationMixingItemInteractable is CookingStationMixingItemInteractable item)
        {
            _mixingItems.Remove(item);
        }
    }

    private void BuildSimulation()
    {
        if (_simulation is not { } simulation)
        {
            return;
        }

        simulation.Init(QualityFor(_oldGpuRating), false, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, simulation.Running
                ? "The batter flows at " + simulation.SelectedQualityLevel.ToString() + " quality"
                : "The batter shows its static texture");
        }
    }
}
