using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Shared part of the counters into which rewards fly (coins, sticker packs): the amount shown counts from
/// the old to the new amount over the fly duration and is written without creating strings; callbacks run
/// once the flying items have arrived, at the end of the count.
/// </summary>
public abstract class RewardFlyPanel : Component
{
    /// <summary>The most icons one reward flies.</summary>
    public const int MaxFlyingIcons = 5;

    /// <summary>The seconds a fly (and so a count) lasts when the panel has no fly-to of its own.</summary>
    public const float DefaultFlyDuration = 0.75f;

    /// <summary>The counter's text.</summary>
    public UiText? _text;

    /// <summary>Flies the icons into the panel; without one, the arrival is told when the count ends.</summary>
    public UiResourceFlyToComponent? _uiResourceFlyTo;

    /// <summary>Shows and hides the panel.</summary>
    public ShowHideTweenAnimator? _showHideTween;

    /// <summary>Whether the panel follows the inventory and advances its count itself.</summary>
    public bool _autoUpdate = true;

    /// <summary>The seconds of a count.</summary>
    public float _coinsAnimDuration = DefaultFlyDuration;

    /// <summary>The amount subtracted from every shown amount (the balance at reset in delta mode).</summary>
    protected long _startingAmount;

    private SimpleTimer _currencyAnimationTimer;
    private StateAssetLoader? _stateAssetLoader;
    private Action<float>? _onCountStep;
    private Action? _onCountEnd;
    private Action? _onFinishFlying;
    private long _countFrom;
    private long _countTo;
    private bool _flyPending;
    private bool _ownsLoader;

    /// <summary>The amount the panel shows now.</summary>
    public long ShownAmount { get; private set; }

    /// <summary>How many icons the last fly sent.</summary>
    public int LastFlownAmount { get; private set; }

    /// <summary>Whether a count is running.</summary>
    public bool IsCounting => _currencyAnimationTimer.IsPlaying();

    /// <summary>The full amount the panel counts (balance or unopened packs).</summary>
    protected abstract long CurrentTotal { get; }

    /// <summary>Shows the total minus what is about to fly in, not below 0, ready to count up.</summary>
    public void SetAmountPreAnimation(int gained)
    {
        _currencyAnimationTimer.Stop();
        Show(Math.Max(0, CurrentTotal - gained));
    }

    /// <summary>Flies icons in and counts up to the current total, without touching the inventory; nothing below 1.</summary>
    public void AnimateCoinsWithoutAdding(int amount, Vector3 origin, Camera? originCamera)
    {
        if (amount <= 0)
        {
            return;
        }

        long total = CurrentTotal;
        Fly(amount, origin, originCamera);
        Count(total - amount, total);
    }

    /// <summary>Gives the loader through which the fly-to loads its icons, and takes the fly's duration for the count.</summary>
    protected void UseLoader(StateAssetLoader stateAssetLoader)
    {
        _stateAssetLoader = stateAssetLoader;
        if (_uiResourceFlyTo != null)
        {
            _uiResourceFlyTo.Init(stateAssetLoader);
            _coinsAnimDuration = _uiResourceFlyTo.Duration;
        }
    }

    /// <summary>Counts the shown amount from an old to a new amount over the fly duration; equal amounts show at once.</summary>
    public void Count(long oldAmount, long newAmount)
    {
        // Both amounts are compared and counted in full: a balance past 2^24 still ends exactly on the new amount.
        if (oldAmount == newAmount)
        {
            _currencyAnimationTimer.Stop();
            Show(newAmount);
            EndFly();
            return;
        }

        _countFrom = oldAmount;
        _countTo = newAmount;
        _currencyAnimationTimer.ClearEvents();
        _onCountStep ??= CountStep;
        _onCountEnd ??= EndFly;
        _currencyAnimationTimer.OnUpdate += _onCountStep;
        _currencyAnimationTimer.OnComplete += _onCountEnd;
        _currencyAnimationTimer.Start(_coinsAnimDuration, 0f, false, -1);
    }

    /// <summary>Advances the count, then the flying icons, by a frame's time (the panel does it itself with <see cref="_autoUpdate"/>).</summary>
    public void OnUpdate(float deltaTime)
    {
        _currencyAnimationTimer.Update(deltaTime);
        if (_uiResourceFlyTo != null)
        {
            _uiResourceFlyTo.OnUpdate(deltaTime);
        }
    }

    /// <summary>Adds a callback run when flying items have arrived (each icon's arrival with a fly-to).</summary>
    public void RegisterOnFinishFlyingCallback(Action callback)
    {
        if (_uiResourceFlyTo != null)
        {
            _uiResourceFlyTo.RegisterOnFinishFlyingCallback(callback);
            return;
        }

        _onFinishFlying += callback;
    }

    /// <summary>Removes a callback added with <see cref="RegisterOnFinishFlyingCallback"/>.</summary>
    public void UnregisterOnFinishFlyingCallback(Action callback)
    {
        if (_uiResourceFlyTo != null)
        {
            _uiResourceFlyTo.UnregisterOnFinishFlyingCallback(callback);
        }

        _onFinishFlying -= callback;
    }

    /// <summary>Shows or hides the panel, at once when <paramref name="instant"/>.</summary>
    public void TogglePanel(bool enable, bool instant)
    {
        if (enable)
        {
            _showHideTween?.PlayShow(instant, 0f);
        }
        else
        {
            _showHideTween?.PlayHide(instant, 0f);
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_autoUpdate)
        {
            OnUpdate(Engine.Time.DeltaTime);
        }
    }

    /// <summary>Makes the panel's own asset loader for the fly-to's icons, when there is an asset manager.</summary>
    protected void InitOwnLoader()
    {
        if (_stateAssetLoader is null && ManagerSystem.AssetManager is { } assets)
        {
            UseLoader(new StateAssetLoader(assets));
            _ownsLoader = true;
        }
        else if (_uiResourceFlyTo != null)
        {
            _coinsAnimDuration = _uiResourceFlyTo.Duration;
        }
    }

    /// <summary>Releases every asset of the panel's own loader.</summary>
    protected void ReleaseOwnLoader()
    {
        if (_ownsLoader && _stateAssetLoader is not null)
        {
            _stateAssetLoader.Dispose();
            _stateAssetLoader = null;
            _ownsLoader = false;
        }
    }

    /// <summary>Shows an amount less the starting amount.</summary>
    protected void Show(long amount)
    {
        ShownAmount = amount - _startingAmount;
        if (_text is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_text, ShownAmount);
        }
    }

    /// <summary>Sends up to five icons towards the panel: through the fly-to, or told as arrived when the count ends.</summary>
    protected void Fly(int amount, Vector3 origin, Camera? originCamera)
    {
        LastFlownAmount = Math.Min(amount, MaxFlyingIcons);
        if (_uiResourceFlyTo != null)
        {
            _uiResourceFlyTo.PlayFlyTo(LastFlownAmount, origin, originCamera);
            return;
        }

        _flyPending = true;
    }

    private void CountStep(float t)
    {
        if (t >= 1f)
        {
            Show(_countTo);
            return;
        }

        // Double precision keeps every step within one of the exact share; the end is the new amount itself.
        double share = Math.Clamp(t, 0f, 1f) * (double)(_countTo - _countFrom);
        Show(_countFrom + (long)Math.Truncate(share));
    }

    private void EndFly()
    {
        if (_flyPending)
        {
            _flyPending = false;
            _onFinishFlying?.Invoke();
        }
    }
}
