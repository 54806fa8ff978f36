namespace Corvane.Tweening;

/// <summary>The settings of one small scripted animation: how a progress 0..1 maps onto an object, and how it runs in time.</summary>
public abstract class TweenAnimation
{
    /// <summary>Plays on a root after the authored delay.</summary>
    public abstract void Play(SceneObject root);

    /// <summary>Plays on a root after a delay in seconds.</summary>
    public abstract void PlayWithDelay(SceneObject root, float delay);

    /// <summary>Completes a running play at once.</summary>
    public abstract void Stop();

    /// <summary>Sets the callback run when a play completes.</summary>
    public abstract void OnComplete(Action? callback);

    /// <summary>Shows a progress on a root at once, without a tween.</summary>
    public abstract void EvaluateNormalized(SceneObject root, float t);

    /// <summary>Moves the running play to a total elapsed time (delay and cycles counted).</summary>
    public abstract void SetTimeElapsedTotal(float elapsedTime);
}
