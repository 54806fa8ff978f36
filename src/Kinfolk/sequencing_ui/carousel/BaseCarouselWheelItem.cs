namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>One entry of a carousel row: an item with its object, an empty plate or a redirect entry.</summary>
public sealed class BaseCarouselWheelItem
{
    private SceneObject? _wheelItemGameObject;
    private Item? _reference;
    private bool _isUiVisible = true;
    private CarouselWheelItemType _itemType;

    /// <summary>Makes an entry; its object, when there is one, is deactivated.</summary>
    public BaseCarouselWheelItem(SceneObject? wheelItemGameObject, Item? reference, bool isUiVisible, CarouselWheelItemType itemType)
    {
        Init(wheelItemGameObject, reference, isUiVisible, itemType);
    }

    /// <summary>The entry's 3D object, or none.</summary>
    public SceneObject? WheelItemGameObject => _wheelItemGameObject;

    /// <summary>The item, or none for empty and redirect entries.</summary>
    public Item? Reference => _reference;

    /// <summary>Whether the entry's item UI may show anything.</summary>
    public bool IsUiVisible => _isUiVisible;

    /// <summary>What the entry is.</summary>
    public CarouselWheelItemType ItemType => _itemType;

    /// <summary>Sets all four parts again; the object, when there is one, is deactivated.</summary>
    public void Init(SceneObject? wheelItemGameObject, Item? reference, bool isUiVisible, CarouselWheelItemType itemType)
    {
        _wheelItemGameObject = wheelItemGameObject;
        _reference = reference;
        _isUiVisible = isUiVisible;
        _itemType = itemType;
        wheelItemGameObject?.SetActive(false);
    }

    /// <summary>Sets the UI flag.</summary>
    public void ToggleUiVisibility(bool isVisible) => _isUiVisible = isVisible;

    /// <summary>Sets the kind.</summary>
    public void SetItemType(CarouselWheelItemType itemType) => _itemType = itemType;
}
