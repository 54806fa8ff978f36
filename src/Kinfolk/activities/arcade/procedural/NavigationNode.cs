namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A search node over an index: a grid cell or a node of a level's graph.</summary>
public sealed class NavigationNode : NavigationNodeBaseWithData<int>
{
}
