namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>Authoring data: the sockets chosen for a tile.</summary>
[Serializable]
public sealed class SocketSelection
{
    /// <summary>The tile.</summary>
    public Placeable? Placeable;

    /// <summary>The socket ids chosen for it.</summary>
    public List<int> Sockets = new();
}
