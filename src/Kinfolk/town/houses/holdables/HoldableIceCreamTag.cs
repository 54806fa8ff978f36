using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The ice cream: three licks eat the cream, then the cone goes too. A holder who has run out of actions licks it
/// four seconds after the first ask; a holder with experience waiting eats it up at once.
/// </summary>
public class HoldableIceCreamTag : HoldableActionObjectTag
{
    /// <summary>The licks an ice cream gives.</summary>
    public const int s_licks = 3;

    /// <summary>Seconds between the first ask and the lick.</summary>
    public const float ActivationDelaySeconds = 4f;

    /// <summary>The cream's light colour property.</summary>
    public static readonly int s_colorLightParameter = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_ColorLight3");

    /// <summary>The cream's dark colour property.</summary>
    public static readonly int s_colorDarkParameter = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_ColorDark3");

    /// <summary>The number of flavours an ice cream may start with.</summary>
    public const int InitialColorCount = 3;

    /// <summary>The cream.</summary>
    public Renderer? _creamRenderer;

    /// <summary>The cream's drips.</summary>
    public ParticleSystem? _dripParticleSystem;

    /// <summary>Licks left.</summary>
    public int _licksLeft = s_licks;

    /// <summary>The cream's local position before the first lick; positive infinity until captured.</summary>
    public Vector3 _defaultOffset = new(float.PositiveInfinity);

    /// <summary>When the holder licks it; none before the first ask.</summary>
    public TimeSpan? _timeToActivate;

    /// <summary>The pop of a new cone on the counter; none when not authored.</summary>
    public Corvane.Tweening.TweenAnimator? _spawnAnimator;

    /// <summary>The wobble of the cone as the cream comes; none when not authored.</summary>
    public Corvane.Tweening.TweenAnimator? _creamFillAnimator;

    /// <summary>The wobble of the cone as it turns another flavour; none when not authored.</summary>
    public Corvane.Tweening.TweenAnimator? _colorChangeAnimator;

    private Action? _onUpdate;

    /// <inheritdoc />
    public override bool TakesFullControlOverCharacter => false;

    /// <summary>The lick action eats the cone once no licks are left.</summary>
    public bool ShouldEatCone => _licksLeft == 0;

    /// <inheritdoc />
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _onUpdate ??= OnUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
        // The flavour follows the record's variation seed, so the town's own random draws are left as they were.
        SetColor(InitialColor((int)((record?._seed ?? 0) % InitialColorCount)));
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }
    }

    /// <summary>One of the flavours an ice cream starts with (vanilla, chocolate, strawberry).</summary>
    public static Color InitialColor(int index) => index switch
    {
        0 => new Color(0.9811321f, 0.906715f, 0.6155f, 1f),
        1 => new Color(0.42f, 0.27f, 0.15f, 1f),
        _ => new Color(1f, 0.47f, 0.65f, 1f),
    };

    /// <summary>The cream's colour; its dark shade has the value times 0.7.</summary>
    public void SetColor(Color color)
    {
        if (_creamRenderer?.Material is { } material)
        {
            material.SetColor(s_colorLightParameter, color);
            material.SetColor(s_colorDarkParameter, new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, 1f));
        }
    }

    /// <summary>The cone pops up on the counter.</summary>
    public void PlayCupSpawn() => _spawnAnimator?.Play();

    /// <summary>The cream comes onto the cone.</summary>
    public void PlayCreamFill() => _creamFillAnimator?.Play();

    /// <summary>The cone wobbles as it turns another flavour.</summary>
    public void PlayColorChange() => _colorChangeAnimator?.Play();

    /// <summary>The lick after the delay.</summary>
    public override bool ScheduleActionForOwner(ActionObject owner) =>
        StartAfterDelay(ref _timeToActivate, ActivationDelaySeconds, WorldContext.Instance?.GetAction<IceCreamLickAction>(), owner);

    /// <summary>One lick: the cream shrinks; the last one hides it. Nothing once no licks are left.</summary>
    public void Lick()
    {
        if (_licksLeft <= 0)
        {
            return;
        }

        var cream = _creamRenderer?.Transform;
        if (cream is not null && float.IsPositiveInfinity(_defaultOffset.X))
        {
            _defaultOffset = cream.LocalPosition;
        }

        _licksLeft--;
        if (_licksLeft == 0)
        {
            _creamRenderer?.SceneObject.SetActive(false);
            _dripParticleSystem?.Stop();
        }

        if (cream is not null)
        {
            float t = _licksLeft / (float)s_licks;
            cream.LocalPosition = new Vector3(cream.LocalPosition.X, _defaultOffset.Y + t, cream.LocalPosition.Z);
            cream.LocalScale = new Vector3(t, t, t);
        }
    }

    // A holder with experience to collect finishes the ice cream at once, unless it may not be walked away.
    private void OnUpdate()
    {
        if (_owner?.ActionObject is not { } holder || !CollectXpAction.s_canCollectXp(_owner._id)
            || WorldContext.Instance is not { } world || world.GetAction<IceCreamLickAction>() is not { } lick || world._actionObjectController is not { } controller)
        {
            return;
        }

        var current = holder.CurrentAction;
        if (current is IceCreamLickAction || (current is not null && !current.CanBeInterruptedByGoTo(holder)))
        {
            return;
        }

        _licksLeft = 0;
        controller.StartSingleActionScript(holder, lick, false);
        _timeToActivate = null;
    }
}
