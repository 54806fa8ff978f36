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

    /// <summary>
    /// Called once per evaluation on the main thread, before any job runs. The info is handed over by reference: a
    /// copy would be read as one 64-bit value just after being stored float by float, a read the processor makes
    /// wait for the stores.
    /// </summary>
    public virtual void PrepareFrame(ScriptNode node, in AnimationFrameInfo info)
    {
    }

    /// <summary>
    /// Called once per evaluation after <see cref="PrepareFrame"/> and before the output's jobs run: the node's pose
    /// work. The engine runs the pose work of a frame's graphs side by side, on any thread, once every graph has
    /// been prepared, so it reads and writes only the node's own data (no scene object, log or event). False keeps
    /// the output's jobs from running in this evaluation.
    /// </summary>
    public virtual bool ProcessFrame(ScriptNode node) => true;

    /// <summary>Called once per evaluation on the main thread after the pose work and the jobs, graph by graph in evaluation order.</summary>
    public virtual void CompleteFrame(ScriptNode node)
    {
    }
}
