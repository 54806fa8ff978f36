using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Eating at the picnic table: a character with a food need eats a random food served on the table in front of
/// it, resolving the need. The food is served, grabbed, hidden, shown and taken away by the eating animation's
/// events; a tap, or a poke of a character eating here, opens the town's feeding screen.
/// </summary>
public sealed class PicnicTableEatAction : BaseNeedAction, IInteractableAction
{
    /// <summary>The event a tap on the table posts.</summary>
    public const string FeedingEvent = "Neighbourhood/Feeding";

    /// <summary>The table's places, one per seat.</summary>
    public List<FoodLocator> _foodLocators = new();

    /// <summary>The foods that may be served.</summary>
    public List<FoodItem> _foodItems = new();

    /// <summary>The picture of the activity bubble.</summary>
    public Sprite? _foodSprite;

    /// <summary>How a served food appears.</summary>
    public PicnicTableFoodAnimationData? _picnicTableFoodAnimationData;

    private readonly List<FoodItemAnimationData> _spawningFoodItems = new(6);
    private readonly Dictionary<CharacterId, (SceneObject Food, FoodItem Item)> _foodInstances = new();
    private StateAssetLoader? _assetLoader;
    private System.Action<ActionObject?, string>? _onAnimationEvent;
    private readonly List<CharacterActionObjectTag> _bubbleCharacters = new(6);

    /// <summary>One food appearing on the table.</summary>
    public sealed class FoodItemAnimationData
    {
        /// <summary>The food.</summary>
        public SceneObject? _foodInstance;

        /// <summary>Its scale.</summary>
        public Vector3 _scale = Vector3.One;

        /// <summary>Its rotation, before the curve's turn.</summary>
        public Vector3 _eulerAngles;

        /// <summary>Seconds left of the appearance.</summary>
        public float _timer;
    }

    /// <summary>The loader through which foods are loaded and released.</summary>
    public void Init(StateAssetLoader? assetLoader) => _assetLoader = assetLoader;

    /// <summary>The food a character has on the table or in its hand, or none.</summary>
    public SceneObject? GetFood(CharacterId id) => _foodInstances.TryGetValue(id, out var food) ? food.Food : null;

    /// <summary>Only a character with a food need eats here.</summary>
    public override bool CanResolveNeed(ActionObject actionObject) => actionObject.Character?._character?.Need == Need.Food;

    /// <summary>A character without a food need cannot be brought here.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => CanResolveNeed(actionObject) && base.CanInteractWith(actionObject);

    bool IInteractable.CanInteractWith(ActionObject actionObject) => CanInteractWith(actionObject);

    /// <summary>A drop seats the character to eat; any other interaction opens the feeding screen.</summary>
    public new void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (fromDrop)
        {
            base.InteractWith(actionObject, position, false);
            return;
        }

        PostFeeding();
    }

    void IInteractable.InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => InteractWith(actionObject, position, fromDrop);

    /// <summary>A tap opens the feeding screen.</summary>
    public override void InteractWithout() => PostFeeding();

    /// <summary>A poke opens the feeding screen.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        PostFeeding();
        return true;
    }

    /// <summary>Sitting.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Sit;

    /// <summary>The first place whose seat is that node, or none.</summary>
    public FoodLocator? GetFoodLocator(Transform? placeNode)
    {
        for (int i = 0; i < _foodLocators.Count; i++)
        {
            if (placeNode is not null && ReferenceEquals(_foodLocators[i]._characterLocator, placeNode))
            {
                return _foodLocators[i];
            }
        }

        return null;
    }

    /// <summary>The first place held by that character, or none.</summary>
    public FoodLocator? GetFoodLocator(CharacterId characterId)
    {
        for (int i = 0; i < _foodLocators.Count; i++)
        {
            if (_foodLocators[i]._characterId == characterId)
            {
                return _foodLocators[i];
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is { } animation)
        {
            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (IdOf(actionObject) is { } id)
        {
            var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator;
            if (GetFoodLocator(place) is { } food)
            {
                food._characterId = id;
            }
        }

        if (previous is PicnicTableEatAction)
        {
            PostFeeding();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PicnicTable, actionObject.StoryName + " starts eating at the picnic table");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (IdOf(actionObject) is { } id)
        {
            if (GetFoodLocator(id) is { } food)
            {
                food._characterId = CharacterId.Count;
            }

            TryDespawnFood(id);
        }

        if (_onAnimationEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        base.OnFinished(next, actionObject, reason);
        PicnicTableBubbles.Set(this, _locatorGroup, _bubbleCharacters, actionObject, true, _foodSprite);
    }

    /// <summary>The need's progress, then the foods appearing on the table.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        AnimateFoods(deltaTime);
    }

    /// <summary>Steps the appearing foods; a food whose appearance ended keeps the curves' last values.</summary>
    public void AnimateFoods(float deltaTime)
    {
        var data = _picnicTableFoodAnimationData;
        float duration = data?._spawnDuration ?? 0f;
        for (int i = _spawningFoodItems.Count - 1; i >= 0; i--)
        {
            var item = _spawningFoodItems[i];
            item._timer -= deltaTime;
            if (item._timer <= 0f)
            {
                _spawningFoodItems.RemoveAt(i);
            }

            float ratio = duration > 0f ? item._timer / duration : 0f;
            float k = ratio < 0f ? 1f : 1f - System.Math.Clamp(ratio, 0f, 1f);
            if (item._foodInstance is not { } food)
            {
                continue;
            }

            float xz = data?._spawnScaleXZCurve?.Evaluate(k) ?? 1f;
            float y = data?._spawnScaleYCurve?.Evaluate(k) ?? 1f;
            float turn = data?._spawnRotationZCurve?.Evaluate(k) ?? 0f;
            food.Transform.LocalScale = new Vector3(xz * item._scale.X, y * item._scale.Y, xz * item._scale.Z);
            food.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(item._eulerAngles.X, item._eulerAngles.Y, item._eulerAngles.Z + turn));
        }
    }

    /// <summary>The eating animation's events: serve, grab, hide, show and take away the character's food.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || IdOf(actionObject) is not { } id)
        {
            return;
        }

        switch (token)
        {
            case "SpawnFood":
                SpawnFood(actionObject, id);
                break;
            case "GrabFood":
                if (GetFood(id) is { } held && actionObject._animationController?._rHandAddonJoint is { } hand)
                {
                    held.Transform.SetParent(hand, false);
                    held.Transform.LocalPosition = Vector3.Zero;
                    held.Transform.LocalRotation = Quaternion.Identity;
                }

                break;
            case "DespawnFood":
                TryDespawnFood(id);
                break;
            case "DisableFood":
                GetFood(id)?.SetActive(false);
                break;
            case "EnableFood":
                GetFood(id)?.SetActive(true);
                break;
        }
    }

    /// <summary>Takes the character's food away (hidden, destroyed, released); nothing when it has none.</summary>
    public void TryDespawnFood(CharacterId characterId)
    {
        if (!_foodInstances.Remove(characterId, out var food))
        {
            return;
        }

        for (int i = _spawningFoodItems.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_spawningFoodItems[i]._foodInstance, food.Food))
            {
                _spawningFoodItems.RemoveAt(i);
            }
        }

        food.Food.SetActive(false);
        SceneObject.Destroy(food.Food);
        _assetLoader?.UnloadIfLoaded(food.Item.Prefab);
    }

    private void SpawnFood(ActionObject actionObject, CharacterId id)
    {
        if (_foodInstances.ContainsKey(id) || _foodItems.Count == 0 || GetFoodLocator(id)?._foodLocator is not { } servedAt)
        {
            return;
        }

        var item = _foodItems[Engine.Current.Simulation.Range(0, _foodItems.Count)];
        var template = _assetLoader?.Load<SceneObject>(item.Prefab);
        var food = template is not null ? SceneObject.Instantiate(template, servedAt) : new SceneObject(item.Id);
        if (template is null)
        {
            food.Transform.SetParent(servedAt, false);
        }

        food.Transform.LocalPosition = Vector3.Zero;
        food.Transform.LocalRotation = Quaternion.Identity;
        _foodInstances[id] = (food, item);
        _spawningFoodItems.Add(new FoodItemAnimationData { _foodInstance = food, _timer = _picnicTableFoodAnimationData?._spawnDuration ?? 0f });
        actionObject._animationController?.SetSelection1((int)item.FoodEatType);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PicnicTable, actionObject.StoryName + " is served " + item.Id + " at the picnic table");
        }
    }

    private static CharacterId? IdOf(ActionObject actionObject) => actionObject.Character?._character?._characterPersistency.Id;

    private static void PostFeeding() => EventManager.PostEvent(FeedingEvent, null, 1, false);
}
