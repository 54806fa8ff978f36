using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The bubble wand: its bubbling sound follows how fast it moves; a holder who has run out of actions sets off
/// running with it five seconds after the first ask; a poke blows a burst of bubbles.
/// </summary>
public class HoldableBubbleWandTag : HoldableActionObjectTag
{
    /// <summary>The sound's parameter that follows the wand's speed.</summary>
    public const string BubbleIntensityParameter = "BubbleIntensity";

    /// <summary>Seconds between the first ask and the run.</summary>
    public const float ActivationDelaySeconds = 5f;

    /// <summary>The least intensity of the sound.</summary>
    public const float MinimumIntensity = 0.1f;

    /// <summary>The poke's bubbles.</summary>
    public ParticleSystem? _pokeBubblesVfx;

    /// <summary>The bubbling sound.</summary>
    public EventReference _bubbleSfx;

    /// <summary>When the holder starts running with it; none before the first ask.</summary>
    public TimeSpan? _timeToActivate;

    /// <summary>The playing bubbling sound.</summary>
    public EventInstance _bubbleSfxInstance;

    /// <summary>The wand's position in the previous frame.</summary>
    public Vector3 _posLastFrame;

    private Action? _onUpdate;

    // The wand's world position and the world version it was read at: a wand at rest reads it again only after it
    // or something it hangs from has moved.
    private long _positionVersion = -1;
    private Vector3 _position;

    /// <inheritdoc />
    public override bool TakesFullControlOverCharacter => false;

    /// <summary>The intensity the sound was last given.</summary>
    public float BubbleIntensity { get; private set; } = MinimumIntensity;

    /// <inheritdoc />
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _bubbleSfxInstance = AudioManager.Play3DEventWithParameter(_bubbleSfx, Transform, BubbleIntensityParameter, MinimumIntensity, false);
        BubbleIntensity = MinimumIntensity;
        _posLastFrame = Transform.Position;
        if (WorldContext.Instance is { } world)
        {
            _mainAction = world.GetAction<BubbleWandRunAction>();
            _pokeAction = world.GetAction<BubbleWandPokeAction>();
            _onUpdate ??= OnUpdate;
            world._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
        }
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        AudioManager.StopEventInstance(ref _bubbleSfxInstance, AudioStopMode.AllowFadeout);
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }
    }

    /// <summary>
    /// The frame's step: the sound follows the wand's speed (half its distance per second, at most 1). A frame
    /// that took no time (the game paused, a frame at once after another) gives no speed and changes nothing.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        Vector3 position = Position();
        float speed = Math.Clamp(Vector3.Distance(position, _posLastFrame) / deltaTime * 0.5f, 0f, 1f);
        UpdateSfx(speed);
        _posLastFrame = position;
    }

    /// <summary>Sets the sound's intensity, kept within 0.1 and 1.</summary>
    public void UpdateSfx(float intensity)
    {
        BubbleIntensity = Math.Clamp(intensity, MinimumIntensity, 1f);
        _bubbleSfxInstance.SetParameterByName(BubbleIntensityParameter, BubbleIntensity);
    }

    /// <summary>While the holder runs with it, nothing (the delay starts again); else the run after the delay.</summary>
    public override bool ScheduleActionForOwner(ActionObject owner)
    {
        if (owner.CurrentAction is BubbleWandRunAction)
        {
            _timeToActivate = null;
            return false;
        }

        return StartAfterDelay(ref _timeToActivate, ActivationDelaySeconds, Action, owner);
    }

    /// <summary>Blows the poke's bubbles.</summary>
    public void PlayPokeVfx() => _pokeBubblesVfx?.Play();

    private Vector3 Position()
    {
        var transform = Transform;
        if (!FrameCaches.Enabled)
        {
            return transform.Position;
        }

        long version = transform.WorldVersion;
        if (version != _positionVersion)
        {
            _position = transform.Position;
            _positionVersion = version;
        }

        return _position;
    }

    private void OnUpdate() => Step(Engine.Current.Time.DeltaTime);
}
