using System.Globalization;
using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cutting board, the first station of a recipe: a swipe across a food cuts it along a vertical plane through
/// the swipe, a tap cuts it across at the tapped point. Each cut plays the food's sound and juice; the pieces
/// join the kitchen's food in the group of the food they came from. The board is the leftmost station.
/// </summary>
public sealed class CookingStationCuttingBoard : CookingStationBase
{
    /// <summary>The audio parameter of a cut's wetness.</summary>
    public const string WetnessParameter = "CookingWetness";

    /// <summary>The labelled audio parameter of the kind of cut.</summary>
    public const string CutTypeParameter = "CookingCutType";

    /// <summary>The idle seconds after which a hint shows once its tutorial is completed.</summary>
    public const float HintIdleSeconds = 5f;

    /// <summary>The idle seconds after which a hint shows while its tutorial is not completed.</summary>
    public const float FirstHintIdleSeconds = 0.1f;

    /// <summary>How near the camera, along x, an empty tray must be for the tray hint to point at it.</summary>
    public const float NearEmptyTrayDistance = 0.8f;

    /// <summary>How far tap rays reach.</summary>
    public const float TapRayLength = 10f;

    /// <summary>The cutter; authored.</summary>
    public CookingStationCuttingBoardCutter? _cutter;

    /// <summary>The kitchen camera used for tap rays; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>Played for foods that splash; authored.</summary>
    public ParticleSystem?[] _cuttingVfxSplashes = Array.Empty<ParticleSystem?>();

    /// <summary>Played for foods that squirt; authored.</summary>
    public ParticleSystem?[] _cuttingVfxSquirts = Array.Empty<ParticleSystem?>();

    /// <summary>Played for every cut; authored.</summary>
    public ParticleSystem? _cuttingVfxDirectionalCut;

    /// <summary>Keep the juice on the board and report each drop they stop; authored.</summary>
    public LimitParticlePosition?[] _limitParticlePositions = Array.Empty<LimitParticlePosition?>();

    /// <summary>A splat's radius per unit of drop size.</summary>
    public float _particleLiquidScale = 0.3f;

    /// <summary>Whether splats mix with the paint already there.</summary>
    public bool _mixColor;

    /// <summary>The stamp and shades of a juice splat; authored.</summary>
    public CookingPainter.ShapeData _liquidSplatShapeData;

    /// <summary>The blur of a splat.</summary>
    public CookingPainter.BlurType _blurType = CookingPainter.BlurType.Weak;

    /// <summary>The blur passes of a splat.</summary>
    public int _blurIterations = 1;

    private EventInstance _cuttingSfxInstance;
    private CookingPainter.ShapeData _cachedLiquidSplatShapeData;
    private bool _splatToldSinceCut;
    private ParticleHandler? _onParticleStopped;
    private bool _wasCuttingTutorialShown;
    private bool _isCuttingTutorialShowing;
    private Action<CookingCuttableItemInteractable, Vector3, Vector3>? _onInputCutting;
    private Action<CookingStationCuttableItem, TouchData>? _onPoke;
    private Action<CookingFoodObjectInteractableParent>? _onDespawned;
    private Action<MeshCutResult, MeshCutCreation>? _onCutCompleted;

    private CookingStationCuttingBoardInteractable? BoardInteractable => _stationInteractable as CookingStationCuttingBoardInteractable;

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        _isCuttingTutorialShowing = false;
        if (_sharedState?.CookingConveyorInteractable is { } conveyor)
        {
            conveyor.IsTrayTutorialShowing = false;
        }

        if (BoardInteractable is { } board)
        {
            board.OnEnter();
            _onInputCutting ??= OnInputCutting;
            board.OnInputCutting += _onInputCutting;
        }

        _onParticleStopped ??= OnParticleStopped;
        foreach (LimitParticlePosition? limiter in _limitParticlePositions)
        {
            if (limiter is not null)
            {
                limiter.OnParticleLimited += _onParticleStopped;
            }
        }

        if (_sharedState is { } shared)
        {
            _onDespawned ??= OnFoodDespawned;
            shared.OnFoodIngredientDespawned += _onDespawned;
            foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
            {
                Subscribe(food);
            }
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (BoardInteractable is { } board)
        {
            board.OnExit();
            board.OnInputCutting -= _onInputCutting;
        }

        base.Exit();
        foreach (LimitParticlePosition? limiter in _limitParticlePositions)
        {
            if (limiter is not null)
            {
                limiter.OnParticleLimited -= _onParticleStopped;
            }
        }

        if (_sharedState is not { } shared)
        {
            return;
        }

        shared.OnFoodIngredientDespawned -= _onDespawned;
        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            if (food == shared._transitionFood)
            {
                continue;
            }

            if (food.InputId >= 0)
            {
                shared.InputHandler.UnregisterCookingInteractable(food);
            }

            Unsubscribe(food);
        }

        LocalFoodObjectInteractable.Clear();
    }

    /// <inheritdoc />
    public override void OnFoodIngredientSpawned(CookingFoodObjectInteractableParent food)
    {
        base.OnFoodIngredientSpawned(food);
        Subscribe(food);
    }

    /// <inheritdoc />
    public override void ProcessActiveInput()
    {
        base.ProcessActiveInput();
        if (_sharedState is { } shared && _stationInteractable is { } interactable)
        {
            while (shared.TryConsumeInputEvent(interactable))
            {
            }
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        foreach (LimitParticlePosition? limiter in _limitParticlePositions)
        {
            limiter?.OnLateUpdate();
        }
    }

    /// <summary>A drop of juice stopped on the board: it is painted there as a splat in its colour, turned as it was.</summary>
    public void OnParticleStopped(ParticleSystem system, Particle particle)
    {
        if (_sharedState?.CookingPainter is not { } painter)
        {
            return;
        }

        var ray = new Ray(particle.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY);
        Color tint = particle.Color;
        _cachedLiquidSplatShapeData = _liquidSplatShapeData;
        _cachedLiquidSplatShapeData._textureRotationDegrees = particle.Rotation;
        _cachedLiquidSplatShapeData._brightColor = Tinted(_liquidSplatShapeData._brightColor, tint);
        _cachedLiquidSplatShapeData._midColor = Tinted(_liquidSplatShapeData._midColor, tint);
        _cachedLiquidSplatShapeData._darkColor = Tinted(_liquidSplatShapeData._darkColor, tint);
        if (painter.PaintFromRay(ray, particle.StartSize * _particleLiquidScale, tint, _cachedLiquidSplatShapeData, _mixColor, false, _blurIterations, _blurType) is { } food
            && !_splatToldSinceCut)
        {
            // The first splat that lands on food after each cut joins the story.
            _splatToldSinceCut = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, "Juice splats onto " + food.SceneObject.Name);
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdateActive(float deltaTime)
    {
        base.OnUpdateActive(deltaTime);
        CheckAndShowCuttingTutorial();
        CheckAndShowTrayTutorial();
    }

    /// <inheritdoc />
    public override LocationResult QueryFoodLocation(CookingFoodObjectInteractableParent food)
    {
        ArgumentNullException.ThrowIfNull(food);
        Vector3 position = food.Transform.Position;
        if (_areaBoundsInner is { } inner && inner.Bounds.Contains(position))
        {
            return LocationResult.StationInner;
        }

        return _areaBoundsOuter is { } outer && outer.Bounds.Contains(position) ? LocationResult.StationOuter : LocationResult.Outside;
    }

    /// <inheritdoc />
    public override bool CanMoveLeft() => false;

    /// <summary>A swipe crossed a food: cut along the vertical plane through the swipe.</summary>
    public void OnInputCutting(CookingCuttableItemInteractable item, Vector3 start, Vector3 end)
    {
        if (item is null || !item.IsAlive || item.CuttableItem is not { IsAlive: true } cuttable || CookingStationCuttingBoardCutter.IsHeldOrThrown(cuttable))
        {
            return;
        }

        Vector3 d = end - start;
        d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        Vector3 point = (start + end) * 0.5f;
        RequestCut(cuttable, point, Vector3.Cross(d, Vector3.UnitY));
        Vector3 flat = new(end.X - start.X, 0f, end.Z - start.Z);
        PlayEffects(item.Parent, point, flat.Length() < 0.00001f ? Vector3.UnitZ : Vector3.Normalize(flat), false);
        _sharedState?.Analytics?.InteractWithIngredient(item.Parent.FoodType);
    }

    /// <summary>A food was tapped: cut across at the tapped point, or through the food's middle when the tap misses it.</summary>
    public void OnPoke(CookingStationCuttableItem cuttable, TouchData touch)
    {
        // The tapping finger itself still holds the food while its tap ends; only another finger's hold keeps it whole.
        if (cuttable is null || !cuttable.IsAlive || CookingStationCuttingBoardCutter.IsHeldOrThrown(cuttable, touch.FingerId)
            || cuttable.GetComponentInParent<CookingFoodObjectInteractableParent>() is not { } food)
        {
            return;
        }

        Vector3 centre = food.MeasuringRenderer?.Bounds.Center ?? food.Transform.Position;
        Vector3 point = centre;
        if (_worldCamera is { } camera && cuttable._meshCollider is { } collider
            && collider.Raycast(camera.ScreenPointToRay(new Vector3(touch.ScreenPosition, 0f)), out RaycastHit hit, TapRayLength))
        {
            point = hit.Point;
        }

        RequestCut(cuttable, point, Vector3.UnitX);
        PlayEffects(food, centre, Vector3.UnitY, true);
    }

    /// <summary>A cut was made: its pieces join the kitchen's food in the cut food's group, the cut food leaves it.</summary>
    public void OnCutCompleted(MeshCutResult result, MeshCutCreation creation)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(creation);
        if (_sharedState is not { } shared || result.UserData is not CookingStationCuttableItem cut
            || cut.GetComponentInParent<CookingFoodObjectInteractableParent>() is not { } food)
        {
            return;
        }

        CompleteCuttingTutorial();
        int pieces = 0;
        foreach (MeshCutTarget? piece in creation.Items)
        {
            if (piece?.GetComponentInParent<CookingFoodObjectInteractableParent>() is { } pieceFood)
            {
                shared.AddSpawnedFoodIngredient(pieceFood, true, food.GroupID);
                pieces++;
            }
        }

        shared.RemoveSpawnedFoodIngredient(food);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The cutting board cuts " + food.SceneObject.Name + " into " + pieces.ToString(CultureInfo.InvariantCulture) + " pieces");
        }
    }

    // The hand shows the cutting motion over the first food on the board, until the first cut of the visit.
    private void CheckAndShowCuttingTutorial()
    {
        if (_isCuttingTutorialShowing || _wasCuttingTutorialShown || _sharedState is not { } shared || shared.TutorialHand is not { } hand
            || shared._timeSinceLastInteraction <= HintWait(shared, SecondaryTutorial.CookingCutting) || FirstFoodOnBoard(false) is not { } food)
        {
            return;
        }

        hand.CutMotionStart(shared.KitchenToUi(food.Transform.Position));
        _isCuttingTutorialShowing = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HintHand, "the hint hand shows how to cut " + food.SceneObject.Name);
        }
    }

    private void CompleteCuttingTutorial()
    {
        if (_sharedState?.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.CookingCutting))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.CookingCutting, false);
        }

        _wasCuttingTutorialShown = true;
        if (_isCuttingTutorialShowing)
        {
            _isCuttingTutorialShowing = false;
            _sharedState?.HideTutorialHand();
        }
    }

    // A cut piece on the board is shown the way to a tray: an empty one near the camera, else half a spacing right
    // of the belt's tray nearest the camera; with no tray at all there is nothing to point at, so nothing is shown.
    private void CheckAndShowTrayTutorial()
    {
        if (_sharedState is not { } shared || shared.CookingConveyorInteractable is not { } conveyor || conveyor.WasTrayTutorialShown
            || conveyor.IsTrayTutorialShowing || shared._timeSinceLastInteraction <= conveyor.TrayTutorialIdleSeconds
            || FirstFoodOnBoard(true) is not { } food)
        {
            return;
        }

        conveyor.ShowTrayTutorial(food.Transform.Position);
    }

    private static Color Tinted(Color shade, Color tint) => new(shade.R * tint.R, shade.G * tint.G, shade.B * tint.B, shade.A * tint.A);

    private static float HintWait(CookingStateShared shared, SecondaryTutorial tutorial) =>
        shared.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(tutorial) == true ? HintIdleSeconds : FirstHintIdleSeconds;

    private CookingFoodObjectInteractableParent? FirstFoodOnBoard(bool cutOnly)
    {
        if (_areaBoundsInner is not { } inner)
        {
            return null;
        }

        foreach (CookingFoodObjectInteractableParent food in LocalFoodObjectInteractable)
        {
            bool cut = food._cookingCuttableItemInteractable is CookingCuttableItemInteractable { CuttableItem.WasCut: true };
            if ((!cutOnly || cut) && inner.Bounds.Contains(food.Transform.Position))
            {
                return food;
            }
        }

        return null;
    }

    private void RequestCut(CookingStationCuttableItem cuttable, Vector3 point, Vector3 normal)
    {
        _onCutCompleted ??= OnCutCompleted;
        _cutter?.Cut(new MeshCutRequest
        {
            Target = cuttable,
            PlanePoint = point,
            PlaneNormal = normal,
            RightAxis = cuttable.Transform.Right,
            BoundsExtent = cuttable._boundsMaxExtent,
            UvScale = cuttable._uvScaleFactor,
            CompletionHandler = _onCutCompleted,
            UserData = cuttable,
        });
    }

    private void PlayEffects(CookingFoodObjectInteractableParent food, Vector3 position, Vector3 forward, bool isTap)
    {
        _splatToldSinceCut = false;
        CookingFoodObjectConfiguration config = food._cookingFoodObjectConfiguration;
        AudioManager.PlayEventInstance(ref _cuttingSfxInstance, config._cuttingSfx, false, true);
        _cuttingSfxInstance.SetParameterByName(WetnessParameter, config._wetnessFactor);
        _cuttingSfxInstance.SetParameterByNameWithLabel(CutTypeParameter, isTap ? "Cut" : "Slice");
        ParticleSystem?[] systems = config._cuttingVfx switch
        {
            CookingFoodObjectConfiguration.CuttingVfxType.Squirt => _cuttingVfxSquirts,
            CookingFoodObjectConfiguration.CuttingVfxType.Splash => _cuttingVfxSplashes,
            _ => Array.Empty<ParticleSystem?>(),
        };
        foreach (ParticleSystem? system in systems)
        {
            PlayAt(system, position, forward, config._cuttingVfxColorGradient);
        }

        PlayAt(_cuttingVfxDirectionalCut, position, forward, config._cuttingVfxColorGradient);
    }

    private static void PlayAt(ParticleSystem? system, Vector3 position, Vector3 forward, Gradient? colors)
    {
        if (system is null)
        {
            return;
        }

        system.Transform.Position = position;
        system.Transform.Rotation = EulerAngles.LookRotation(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        if (colors is not null)
        {
            system.StartColor = colors.Evaluate(Engine.Current.Presentation.Value());
        }

        system.Play();
    }

    private void Subscribe(CookingFoodObjectInteractableParent food)
    {
        if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable item)
        {
            _onPoke ??= OnPoke;
            item.OnPoke -= _onPoke;
            item.OnPoke += _onPoke;
        }
    }

    private void Unsubscribe(CookingFoodObjectInteractableParent food)
    {
        if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable item)
        {
            item.OnPoke -= _onPoke;
        }
    }

    private void OnFoodDespawned(CookingFoodObjectInteractableParent food)
    {
        if (_sharedState is { } shared && food.InputId >= 0 && LocalFoodObjectInteractable.Contains(food))
        {
            shared.InputHandler.UnregisterCookingInteractable(food);
        }

        Unsubscribe(food);
        LocalFoodObjectInteractable.Remove(food);
    }
}
