namespace Kinfolk.Platform.Animation;

/// <summary>The end of an animation graph: its source node's chain writes into the target animator.</summary>
public sealed class AnimationOutput
{
    internal AnimationOutput(string name, Animator target)
    {
        Name = name;
        Target = target;
    }

    /// <summary>The output's name.</summary>
    public string Name { get; }

    /// <summary>The animator written to.</summary>
    public Animator Target { get; }

    /// <summary>The node whose chain of inputs is evaluated.</summary>
    public AnimationGraphNode? Source { get; set; }
}
