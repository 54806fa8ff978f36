using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Food;

/// <summary>One kind of food on a shelf, shown as several identical copies taken in turn.</summary>
public class FoodStoreShelfItem : Component
{
    /// <summary>The food sold here; authored.</summary>
    public FoodItem? _item;

    /// <summary>The price label in front of the food; authored, optional.</summary>
    public PriceUi? _priceUi;

    /// <summary>The visible copies, in the order they are taken; authored.</summary>
    public Transform[] _items = Array.Empty<Transform>();

    /// <summary>The current copy.</summary>
    public int _index;

    /// <summary>The food sold here.</summary>
    public FoodItem? GetItem() => _item;

    /// <summary>
    /// Binds the price label to the food with a tappable button; the label stays shown only for food bought with
    /// coins.
    /// </summary>
    public void BindPriceLabel()
    {
        if (_priceUi is not { } label || _item is not { } food)
        {
            return;
        }

        label.SetItem(food, true);
        label.SceneObject.SetActive(food.AcquisitionType == Item.ItemAcquisitionType.Currency);
    }

    /// <summary>The current copy; with <paramref name="incrementIndex"/> the next call gives the next one (the first after the last).</summary>
    public Transform? GetNextItemTransform(bool incrementIndex)
    {
        if (_items.Length == 0)
        {
            return null;
        }

        var current = _items[Math.Clamp(_index, 0, _items.Length - 1)];
        if (incrementIndex)
        {
            _index = (_index + 1) % _items.Length;
        }

        return current;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        BindPriceLabel();
    }
}
