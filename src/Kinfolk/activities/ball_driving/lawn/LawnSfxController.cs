namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>The lawn game's one-shot sounds and the loop that plays while the cutter is widened.</summary>
public sealed class LawnSfxController : Component
{
    /// <summary>The sounds; authored.</summary>
    public EventReference _confettiEvent, _arrowPulseEvent, _speedPickupEvent, _radiusPickupEvent, _radiusLoopEvent;

    private EventInstance _radiusLoopEventInstance;

    /// <summary>Whether the wide-cutter loop plays.</summary>
    public bool IsRadiusLoopPlaying => _radiusLoopEventInstance.IsValid;

    /// <summary>The confetti's sound at the emitter.</summary>
    public void PlayConfetti(Transform emitter) => AudioManager.Play3DEvent(_confettiEvent, emitter, true);

    /// <summary>The arrow's pulse.</summary>
    public void PlayArrowPulse() => AudioManager.PlayEvent(_arrowPulseEvent, true);

    /// <summary>The speed boost's sound.</summary>
    public void PlaySpeedPickup() => AudioManager.PlayEvent(_speedPickupEvent, true);

    /// <summary>The wide cutter's sound, and its loop started over.</summary>
    public void PlayRadiusPickup()
    {
        AudioManager.PlayEvent(_radiusPickupEvent, true);
        StopRadiusLoop();
        _radiusLoopEventInstance = AudioManager.PlayEvent(_radiusLoopEvent, false);
    }

    /// <summary>The wide cutter is over: its loop stops at once.</summary>
    public void PlayRadiusDepleted() => StopRadiusLoop();

    private void StopRadiusLoop()
    {
        if (_radiusLoopEventInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _radiusLoopEventInstance, AudioStopMode.Immediate);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopRadiusLoop();
        base.OnDestroy();
    }
}
