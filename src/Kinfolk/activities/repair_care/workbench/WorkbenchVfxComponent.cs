namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>An effect of the bench that can be played and stopped.</summary>
public abstract class WorkbenchVfxComponent : Component
{
    /// <summary>The effect plays only while the worked receiver's progress lies strictly between 0 and 1.</summary>
    public bool _stopWhenProgressReached;

    /// <summary>Starts the effect.</summary>
    public abstract void Play();

    /// <summary>Stops the effect.</summary>
    public abstract void Stop();

    /// <summary>The effect is running.</summary>
    public abstract bool IsPlaying();
}
