namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Marks the spot in front of a building's door; only its position is read.</summary>
public sealed class DoorExitMarker : Component
{
}
