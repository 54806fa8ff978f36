namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The action of a character or prop carried by the player's finger: it follows the finger over the
/// location, hovers what lies under or behind it, and is handed to that interactable or set down on
/// release. One exists per location.
/// </summary>
public partial class DragAction : BaseAction
{
}
