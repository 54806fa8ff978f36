using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>The timed reward tile: an amount of coins every so many hours.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallOfferReward : GameWallOffer
{
    /// <summary>"RewardAmount": the coins.</summary>
    [RecordKey("RewardAmount")]
    public int RewardAmount;

    /// <summary>"RewardIntervalHours": hours between rewards.</summary>
    [RecordKey("RewardIntervalHours")]
    public int RewardIntervalHours;

    /// <summary>Makes an empty reward.</summary>
    public GameWallOfferReward()
    {
    }

    /// <summary>Makes the reward.</summary>
    public GameWallOfferReward(int rewardAmount, int rewardIntervalHours)
    {
        RewardAmount = rewardAmount;
        RewardIntervalHours = rewardIntervalHours;
    }

    /// <inheritdoc/>
    public override GameWallOfferType OfferType => GameWallOfferType.REWARD;

    /// <inheritdoc/>
    public override string? Id => "reward";

    /// <inheritdoc/>
    public override string? Name => null;

    /// <inheritdoc/>
    public override string? IconUrl => null;
}
