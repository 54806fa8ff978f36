using Corvane.Kinfolk.Activities;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The juice: drunk at 0.28 of a cup per second, four seconds after the first ask, or drunk up at once by a holder
/// with experience waiting; once empty it is trash and goes to the trash can.
/// </summary>
public class HoldableJuiceTag : HoldableTrashTag
{
    /// <summary>Seconds between the first ask and the drink.</summary>
    public const float DrinkDelaySeconds = 4f;

    /// <summary>The part of a full cup drunk per second.</summary>
    public float _drinkingSpeed = 0.28f;

    /// <summary>The liquid, scaled in height by the amount.</summary>
    public Transform? _liquidRenderer;

    /// <summary>How full it is (1: full).</summary>
    public float _liquidAmount = 1f;

    /// <summary>The liquid's colour property.</summary>
    public static readonly int s_colorParameter = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_Color");

    /// <summary>The liquid's colour.</summary>
    public Color _liquidColor = Color.White;

    /// <summary>The pop of a new cup on the counter; none when not authored.</summary>
    public TweenAnimator? _spawnAnimator;

    /// <summary>The wobble of the cup while it fills; none when not authored.</summary>
    public TweenAnimator? _fillAnimator;

    /// <summary>The wobble of the cup as it turns another colour; none when not authored.</summary>
    public TweenAnimator? _colorChangeAnimator;

    private System.Action? _onUpdate;

    /// <summary>Whether it is drunk up.</summary>
    public bool IsEmpty => _liquidAmount <= 0f;

    /// <inheritdoc />
    public override bool ShouldBeDiscarded => IsEmpty;

    /// <inheritdoc />
    public override bool CanStartCustomPokeAction => base.CanStartCustomPokeAction && !IsEmpty;

    /// <summary>An empty cup goes to the trash can; a full one is drunk after the delay.</summary>
    public override bool ScheduleActionForOwner(ActionObject owner) =>
        base.ScheduleActionForOwner(owner) || (!IsEmpty && StartAfterDelay(ref _timeToActivate, DrinkDelaySeconds, WorldContext.Instance?.GetAction<JuiceDrinkAction>(), owner));

    /// <inheritdoc />
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _onUpdate ??= OnUpdate;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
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

    /// <summary>Colours the liquid.</summary>
    public void SetColor(Color color)
    {
        _liquidColor = color;
        if (_liquidRenderer?.SceneObject.GetComponent<Renderer>()?.Material is { } material)
        {
            material.SetColor(s_colorParameter, color);
        }
    }

    /// <summary>The cup pops up on the counter.</summary>
    public void PlayCupSpawn() => _spawnAnimator?.Play();

    /// <summary>The juice pours into the cup.</summary>
    public void PlayJuiceFill()
    {
        SetFillAmount(1f);
        _fillAnimator?.Play();
    }

    /// <summary>The cup wobbles as it turns another colour.</summary>
    public void PlayColorChange() => _colorChangeAnimator?.Play();

    /// <summary>A frame of drinking.</summary>
    public void Drink(float deltaTime)
    {
        if (!IsEmpty)
        {
            SetFillAmount(_liquidAmount - _drinkingSpeed * deltaTime);
        }
    }

    /// <summary>Sets the amount; below 0.01 the liquid is hidden and the delay forgotten.</summary>
    public void SetFillAmount(float amount)
    {
        _liquidAmount = amount;
        if (_liquidRenderer is not { } liquid)
        {
            return;
        }

        if (amount < 0.01f)
        {
            liquid.SceneObject.SetActive(false);
            _timeToActivate = null;
            return;
        }

        liquid.SceneObject.SetActive(true);
        var scale = liquid.LocalScale;
        liquid.LocalScale = new System.Numerics.Vector3(scale.X, amount, scale.Z);
    }

    // A holder with experience to collect drinks the juice up, unless it drinks already or may not be walked away.
    private void OnUpdate()
    {
        if (IsEmpty || _owner?.ActionObject is not { } holder || !CollectXpAction.s_canCollectXp(_owner._id)
            || WorldContext.Instance?.GetAction<JuiceDrinkAction>() is not { } drink)
        {
            return;
        }

        var current = holder.CurrentAction;
        if (current is JuiceDrinkAction || (current is not null && !current.CanBeInterruptedByGoTo(holder)))
        {
            return;
        }

        drink.StartDrinking(holder, true);
        _timeToActivate = null;
    }
}
