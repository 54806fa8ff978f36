namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>A face shape that tiles can share, recognised from the face's vertices; ids count from 1.</summary>
public sealed class Socket
{
    /// <summary>The last id handed out.</summary>
    public static int LastId;

    /// <summary>The face's vertex positions the socket was recognised from.</summary>
    public HashSet<Vector3> Vertices = new();

    /// <summary>The socket's id.</summary>
    public int Id = ++LastId;
}
