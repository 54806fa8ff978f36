namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// The tile set of the wave-function-collapse grid and, per prototype and direction, which prototypes may stand
/// next to it: those whose opposite face carries the same socket id (above 0). Allowedness is symmetric.
/// </summary>
public sealed class AdjacencyDictionary : Component
{
    /// <summary>Authoring data: the recognised sockets.</summary>
    public List<Socket> Sockets = new();

    /// <summary>Authoring data: the sockets chosen per tile.</summary>
    public List<SocketSelection> SelectedSockets = new();

    /// <summary>Authoring data.</summary>
    public int SocketReplacementId;

    /// <summary>Authoring data: the tiles.</summary>
    public List<Placeable> Elements = new();

    /// <summary>The prototypes the solver places.</summary>
    public List<Prototype> Prototypes = new();

    /// <summary>Authoring data: preview tiles.</summary>
    public List<Placeable> Previews = new();

    /// <summary>Per prototype, its allowed neighbours by direction.</summary>
    public PropagationState[] PropagationState = [];

    /// <summary>Builds <see cref="PropagationState"/> from <see cref="Prototypes"/>.</summary>
    public void CalculatePropagationState()
    {
        var allowed = new List<int>();
        PropagationState = new PropagationState[Prototypes.Count];
        for (int p = 0; p < Prototypes.Count; p++)
        {
            var state = new PropagationState();
            for (int d = 0; d < 6; d++)
            {
                allowed.Clear();
                int socket = Prototypes[p].SocketIndex[d];
                if (socket > 0)
                {
                    int opposite = OppositeDirection(d);
                    for (int q = 0; q < Prototypes.Count; q++)
                    {
                        if (Prototypes[q].SocketIndex[opposite] == socket)
                        {
                            allowed.Add(q);
                        }
                    }
                }

                state.Direction[d] = new Direction { ProtoIndices = allowed.ToArray() };
            }

            PropagationState[p] = state;
        }
    }

    /// <summary>The prototypes allowed in a direction of a prototype.</summary>
    public int[] GetAllowedNeighbours(int protoTypeIndex, int direction) =>
        PropagationState[protoTypeIndex].Direction[direction].ProtoIndices;

    /// <summary>The opposite of a direction 0..5; anything else is not a direction.</summary>
    public static int OppositeDirection(int i) => i switch
    {
        0 => 1,
        1 => 0,
        2 => 3,
        3 => 2,
        4 => 5,
        5 => 4,
        _ => throw new NotImplementedException($"There is no direction {i}."),
    };
}
