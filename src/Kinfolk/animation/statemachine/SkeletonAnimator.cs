namespace Corvane.AnimationStateMachine;

/// <summary>A back-end that plays a state machine's clips as clip layers on a real playback engine.</summary>
public abstract class SkeletonAnimator : Component
{
    /// <summary>Starts a clip as a new clip layer.</summary>
    public abstract ISkeletonAnimatorLayer AddLayer(int order, AnimationClipWrapper clip);

    /// <summary>Removes a clip layer.</summary>
    public abstract void RemoveLayer(ISkeletonAnimatorLayer layer);

    /// <summary>Evaluates the pose now.</summary>
    public abstract void Sample();

    /// <summary>Prepares the back-end before its first clip layer.</summary>
    public abstract void Init();

    /// <summary>Removes a clip by name.</summary>
    public abstract void RemoveClip(string name);

    /// <summary>Removes every clip.</summary>
    public abstract void RemoveAllClips();
}
