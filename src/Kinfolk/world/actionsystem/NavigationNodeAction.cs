using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Game.World;

/// <summary>A node of the connector search: a persistent state with its costs.</summary>
public sealed class NavigationNodeAction : NavigationNodeBaseWithData<PersistentActionState>
{
    /// <summary>Makes a node over the state.</summary>
    public NavigationNodeAction(PersistentActionState state) => _data = state;
}
