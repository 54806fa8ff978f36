namespace Kinfolk.Platform.Animation;

/// <summary>A graph node that runs a behaviour's hooks; it writes nothing itself and passes its input on.</summary>
public sealed class ScriptNode : AnimationGraphNode
{
    internal ScriptNode(AnimationGraph graph, ScriptNodeBehaviour behaviour, int inputCount)
        : base(graph, inputCount)
    {
        Behaviour = behaviour;
    }

    /// <summary>The node's behaviour.</summary>
    public ScriptNodeBehaviour Behaviour { get; }

    internal override void RunJob(AnimationStream stream, bool rootMotion)
    {
    }
}
