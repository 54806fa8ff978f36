namespace Corvane.Kinfolk.Activities.Arcade;

/// <summary>A search node carrying the data it stands for.</summary>
public class NavigationNodeBaseWithData<T> : NavigationNodeBase
{
    /// <summary>What the node stands for.</summary>
    public T data;

    /// <summary>Makes a node over the data.</summary>
    public NavigationNodeBaseWithData(T data) => this.data = data;
}
