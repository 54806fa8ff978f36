namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A route found by a search, from its start to its target; the searches append to the list.</summary>
public sealed class NavigationPath
{
    /// <summary>The route's nodes in walking order.</summary>
    public readonly List<NavigationNode> _pathNodes = new();
}
