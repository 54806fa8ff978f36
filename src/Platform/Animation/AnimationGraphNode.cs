namespace Kinfolk.Platform.Animation;

/// <summary>A node of an animation graph with a fixed number of inputs, each fed by at most one other node.</summary>
public abstract class AnimationGraphNode
{
    private readonly AnimationGraphNode?[] _inputs;

    private protected AnimationGraphNode(AnimationGraph graph, int inputCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        Graph = graph;
        _inputs = new AnimationGraphNode?[inputCount];
    }

    /// <summary>The graph the node belongs to.</summary>
    public AnimationGraph Graph { get; }

    /// <summary>Whether the node exists (it has not been destroyed).</summary>
    public bool IsValid { get; internal set; } = true;

    /// <summary>Number of inputs.</summary>
    public int InputCount => _inputs.Length;

    /// <summary>The node feeding an input, or none.</summary>
    public AnimationGraphNode? GetInput(int index) => _inputs[index];

    internal void SetInput(int index, AnimationGraphNode? source) => _inputs[index] = source;

    internal abstract void RunJob(AnimationStream stream, bool rootMotion);
}
