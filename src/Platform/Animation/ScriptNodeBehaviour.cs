namespace Kinfolk.Platform.Animation;

/// <summary>The behaviour of a script node: hooks the graph calls on the main thread.</summary>
public abstract class ScriptNodeBehaviour
{
    /// <summary>Called when the node is made.</summary>
    public virtual void OnNodeCreate(ScriptNode node)
    {
    }

    /// <summary>Called when the node is destroyed, with its graph or alone.</summary>
    public virtual void OnNodeDestroy(ScriptNode node)
    {
    }

    /// <summary>Called when the graph stops playing.</summary>
    public virtual void OnGraphStop(ScriptNode node)
    {
    }

    /// <summary>Called once per evaluation, before any job runs.</summary>
    public virtual void PrepareFrame(ScriptNode node, AnimationFrameInfo info)
    {
    }
}
