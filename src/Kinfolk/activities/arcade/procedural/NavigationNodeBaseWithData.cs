namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A search node carrying the place it stands for.</summary>
public class NavigationNodeBaseWithData<T> : NavigationNodeBase
{
    /// <summary>What the node stands for.</summary>
    public T _data = default!;
}
