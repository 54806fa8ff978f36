namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// A cloud of the flight world: it rumbles and plays its thunder sequence while its tile is out, and with lightning on
/// it strikes the plane.
/// </summary>
public sealed class PaperPlaneCloud : PaperPlaneInteractable
{
    /// <summary>The cloud's sound.</summary>
    public EventReference _cloudSfx;

    /// <summary>The cloud's thunder, played from its start each time the cloud comes out.</summary>
    public TimelineDirector? _thunderTimeline;

    private EventInstance _cloudSfxInstance;

    /// <summary>Whether touching the cloud strikes the plane with lightning.</summary>
    public bool Lightning { get; private set; }

    /// <summary>Switches the lightning (for the cloud's authored sequence).</summary>
    public void ToggleLightning(bool enable) => Lightning = enable;

    /// <inheritdoc />
    public override void OnPause()
    {
        AudioManager.StopEventInstance(ref _cloudSfxInstance, AudioStopMode.AllowFadeout);
        if (_thunderTimeline is { IsPlayerValid: true } thunder)
        {
            thunder.Player.Stop();
        }

        // A stopped sequence hands its on/off component back as on; with the thunder stopped the cloud strikes no more.
        Lightning = false;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // The thunder sequence switches the lightning through the on/off component beside the cloud.
        GetComponent<BooleanUpdateComponent>()?.OnChange.AddListener(ToggleLightning);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _cloudSfxInstance = AudioManager.Play3DEvent(_cloudSfx, Transform, false);
        if (_thunderTimeline?.TimelineAsset is not null)
        {
            _thunderTimeline.Player.PlayFromStart();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        OnPause();
    }
}
