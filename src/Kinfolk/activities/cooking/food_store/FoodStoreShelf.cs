using Corvane.Packwright;

namespace Corvane.Kinfolk.Food;

/// <summary>A shelf of the food store: its shelf items, their seasonal replacements and one draggable food object per item.</summary>
public class FoodStoreShelf : Component
{
    /// <summary>The shelf items; authored, replaced entries are written back.</summary>
    public FoodStoreShelfItem?[] _shelfItems = Array.Empty<FoodStoreShelfItem?>();

    /// <summary>The seasonal offers; authored.</summary>
    public SeasonalOffer[] _seasonalOffers = Array.Empty<SeasonalOffer>();

    /// <summary>The draggable food objects made for this shelf.</summary>
    public List<ActionObject> ActionObjects { get; } = new();

    /// <summary>The shelf items.</summary>
    public FoodStoreShelfItem?[] GetShelfItems() => _shelfItems;

    /// <summary>Whether a shelf item of this shelf sells the food.</summary>
    public bool HasItem(FoodItem? food)
    {
        if (food is null)
        {
            return false;
        }

        for (int i = 0; i < _shelfItems.Length; i++)
        {
            if (_shelfItems[i] is { } shelfItem && ReferenceEquals(shelfItem._item, food))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Replaces the first shelf items by each offer of the active event (of no event, for <see cref="SeasonalEventType.None"/>),
    /// keeping each replaced item's place and price label; an offer with no replacements or more than the shelf holds is skipped.
    /// </summary>
    public void LoadSeasonalOffers(SeasonalEventType activeEvent, StateAssetLoader? assetLoader)
    {
        for (int o = 0; o < _seasonalOffers.Length; o++)
        {
            var offer = _seasonalOffers[o];
            if (offer is null || offer._event != activeEvent)
            {
                continue;
            }

            if (offer._replacementItems.Length == 0 || offer._replacementItems.Length > _shelfItems.Length)
            {
                PlatformLog.Warning("FoodStoreShelf: " + SceneObject.Name + "'s offer for " + offer._event + " has " + offer._replacementItems.Length + " replacements for " + _shelfItems.Length + " shelf items; skipped");
                continue;
            }

            for (int j = 0; j < offer._replacementItems.Length; j++)
            {
                Replace(j, offer._replacementItems[j], assetLoader);
            }
        }
    }

    /// <summary>Makes one draggable food object per shelf item under the parent, bound to the item's current copy.</summary>
    public void CreateActionObjectsOnFoodItems(StateAssetLoader? assetLoader, AssetReference? actionObjectPrefab, Transform? actionObjectParent)
    {
        if (actionObjectPrefab is not { RuntimeKeyIsValid: true } || assetLoader?.Load<SceneObject>(actionObjectPrefab) is not { } template)
        {
            PlatformLog.Warning("FoodStoreShelf: " + SceneObject.Name + " has no food object template; its food cannot be dragged");
            return;
        }

        var context = WorldContext.Instance;
        for (int i = 0; i < _shelfItems.Length; i++)
        {
            if (_shelfItems[i] is not { } shelfItem)
            {
                continue;
            }

            var instance = SceneObject.Instantiate(template, actionObjectParent);
            instance.Name = "Food-" + shelfItem.SceneObject.Name;
            var tag = instance.GetComponent<FoodStoreFoodActionObjectTag>();
            var actionObject = instance.GetComponent<ActionObject>();
            if (tag is null || actionObject is null)
            {
                PlatformLog.Warning("FoodStoreShelf: the food object template is not a food store food object");
                SceneObject.Destroy(instance);
                return;
            }

            ActionObjects.Add(actionObject);
            context?.RegisterActionObject(actionObject);
            tag.Init(assetLoader);
            var copy = shelfItem.GetNextItemTransform(true);
            var scale = shelfItem.GetNextItemTransform(false)?.LocalScale ?? System.Numerics.Vector3.One;
            tag.SetItem(shelfItem._item, copy, shelfItem.Transform.Position, scale);
        }
    }

    /// <summary>Sets every food object of the shelf active or inactive.</summary>
    public void EnableActionObjects(bool enable)
    {
        for (int i = 0; i < ActionObjects.Count; i++)
        {
            ActionObjects[i].SceneObject.SetActive(enable);
        }
    }

    /// <summary>Unregisters the shelf's food objects from the location.</summary>
    public virtual void UnregisterActionObjects()
    {
        if (WorldContext.Instance is not { } context)
        {
            return;
        }

        for (int i = 0; i < ActionObjects.Count; i++)
        {
            context.UnregisterActionObject(ActionObjects[i]);
        }
    }

    private void Replace(int index, AssetReference? reference, StateAssetLoader? assetLoader)
    {
        var old = _shelfItems[index];
        if (reference is not { RuntimeKeyIsValid: true } || assetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            PlatformLog.Warning("FoodStoreShelf: a seasonal replacement of " + SceneObject.Name + " could not be loaded; the shelf item stays");
            return;
        }

        var position = old?.Transform.Position ?? Transform.Position;
        var label = old?._priceUi;
        if (old is not null)
        {
            // The label belongs to the shelf and outlives the replaced item.
            if (label is not null && label.Transform.IsChildOf(old.Transform))
            {
                label.Transform.SetParent(Transform, worldPositionStays: true);
            }

            SceneObject.Destroy(old.SceneObject);
        }

        var instance = SceneObject.Instantiate(template, Transform);
        instance.Transform.Position = position;
        var replacement = instance.GetComponent<FoodStoreShelfItem>();
        if (replacement is null)
        {
            PlatformLog.Warning("FoodStoreShelf: a seasonal replacement of " + SceneObject.Name + " is not a shelf item");
            _shelfItems[index] = null;
            return;
        }

        replacement._priceUi = label;
        replacement.BindPriceLabel();
        _shelfItems[index] = replacement;
    }
}
