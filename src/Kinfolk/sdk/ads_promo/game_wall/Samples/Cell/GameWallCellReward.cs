using System.Globalization;
using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>
/// The timed reward tile: available once the interval since the last claim has passed, showing the amount; until then
/// it shows the time left as hh:mm:ss and its button is off. The last claim's time comes from the saved game, so a
/// rebuilt tile keeps counting.
/// </summary>
public sealed class GameWallCellReward : GameWallCell
{
    /// <summary>Shown while the reward can be claimed.</summary>
    public SceneObject? rewardActive;

    /// <summary>The amount label.</summary>
    public UiText? currencyAmount;

    /// <summary>Shown while the reward is counting down.</summary>
    public SceneObject? rewardInactive;

    /// <summary>The countdown label.</summary>
    public UiText? timerText;

    private DateTime _lastRewardedTime = DateTime.MinValue;
    private TimeSpan _rewardInterval;
    private int _rewardAmount;
    private bool _isRewardAvailable;
    private long _shownSecond = long.MinValue;

    /// <summary>Whether the reward can be claimed now.</summary>
    public bool IsRewardAvailable => _isRewardAvailable;

    /// <summary>The amount the reward gives.</summary>
    public int RewardAmount => _rewardAmount;

    /// <summary>When the reward was last claimed (UTC).</summary>
    public DateTime LastRewardedTime
    {
        get => _lastRewardedTime;
        set => _lastRewardedTime = value;
    }

    /// <summary>The time reads the clock through (UTC); the SDK's time by default.</summary>
    public Func<DateTime> Now { get; set; } = static () => TimeUtils.UtcNow;

    /// <inheritdoc/>
    public override void Set(GameWallOffer offer, bool isAdLabelOnGameWall, IDownloadManager? downloadManager)
    {
        base.Set(offer, isAdLabelOnGameWall, downloadManager);
        if (offer is GameWallOfferReward reward)
        {
            _rewardInterval = TimeSpan.FromHours(reward.RewardIntervalHours);
            _rewardAmount = reward.RewardAmount;
        }

        Refresh();
    }

    /// <summary>The reward was claimed now.</summary>
    public void ConsumeReward()
    {
        _lastRewardedTime = Now();
        Refresh();
    }

    /// <summary>The countdown's text for a remaining time: hours, minutes and seconds of it, whole days dropped.</summary>
    public static string FormatRemaining(TimeSpan remaining) =>
        string.Create(CultureInfo.InvariantCulture, $"{remaining.Hours:00}:{remaining.Minutes:00}:{remaining.Seconds:00}");

    /// <inheritdoc/>
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        DateTime now = Now();
        DateTime next = _lastRewardedTime == DateTime.MinValue ? DateTime.MinValue : _lastRewardedTime + _rewardInterval;
        bool available = now >= next;
        if (!available)
        {
            // The label is written when its second changes, not every frame.
            TimeSpan remaining = next - now;
            long second = (long)remaining.TotalSeconds;
            if (second != _shownSecond && timerText is not null)
            {
                _shownSecond = second;
                timerText.Text = FormatRemaining(remaining);
            }
        }
        else if (available != _isRewardAvailable && currencyAmount is not null)
        {
            currencyAmount.Text = _rewardAmount.ToString(CultureInfo.InvariantCulture);
        }

        if (available != _isRewardAvailable || rewardActive?.ActiveSelf != available)
        {
            rewardActive?.SetActive(available);
            rewardInactive?.SetActive(!available);
            if (button is not null)
            {
                button.Interactable = available;
            }
        }

        _isRewardAvailable = available;
    }
}
