namespace Corvane.Kinfolk.Items;

/// <summary>
/// The base component of the controllers of item objects (props, food, wardrobe and vivarium items).
/// The camera tells a dropped item from a dropped character by it: an item is left where it falls.
/// </summary>
public abstract class ItemController : Component
{
}
