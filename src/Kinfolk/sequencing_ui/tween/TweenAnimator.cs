namespace Corvane.Tweening;

/// <summary>
/// The scene component through which gameplay plays a small scripted animation (a wobble, a door swinging,
/// a bubble popping in). <see cref="IsPlaying"/> means started and not stopped since: it stays true after a
/// natural end.
/// </summary>
public abstract class TweenAnimator : Component
{
    /// <summary>Plays from the start after the authored delay.</summary>
    public abstract void Play();

    /// <summary>Plays from the start after a delay in seconds.</summary>
    public abstract void PlayWithDelay(float delay);

    /// <summary>Completes a running play and clears the playing flag.</summary>
    public abstract void Stop();

    /// <summary>Sets the callback of the next plays' completion; none clears it.</summary>
    public abstract void OnComplete(Action? callback);

    /// <summary>The object animated.</summary>
    public abstract SceneObject? GetRoot();

    /// <summary>Retargets the animation onto another object.</summary>
    public abstract void SetRoot(SceneObject? root);

    /// <summary>Shows a progress at once; ignored while playing.</summary>
    public abstract void EvaluateNormalized(float t);

    /// <summary>Whether the animator was started and not stopped since.</summary>
    public abstract bool IsPlaying();

    /// <summary>Moves the running play to a total elapsed time.</summary>
    public abstract void SetTimeElapsedTotal(float t);

    /// <summary>Plays the tween while <paramref name="play"/> holds and stops it once it does not; a tween already as asked is left alone.</summary>
    public void PlayWhile(bool play)
    {
        bool playing = IsPlaying();
        if (play && !playing)
        {
            Play();
        }
        else if (!play && playing)
        {
            Stop();
        }
    }
}
