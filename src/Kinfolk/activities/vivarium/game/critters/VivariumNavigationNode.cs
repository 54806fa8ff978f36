using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>A search node of the critters' route search: a grid cell in the open heap.</summary>
public sealed class VivariumNavigationNode : NavigationNodeBaseWithData<Vector3Int>
{
}
