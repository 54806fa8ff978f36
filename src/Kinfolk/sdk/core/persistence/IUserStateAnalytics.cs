namespace Corvane.Keystone.Persistence;

/// <summary>The analytics events posted by the user-state persistence and the adjuster.</summary>
public interface IUserStateAnalytics
{
    /// <summary>Group "user-state", event "restore".</summary>
    void UserStateRestore(UserStateRestoreType type, long firstCreatedTimestamp);

    /// <summary>Group "adjust-info", event "rewards-adjust", with the handed-out packs as JSON.</summary>
    void AdjustInfoRewardsAdjust(string text);

    /// <summary>Group "adjust-info", event "adjust-failed", with the refused adjustment as JSON.</summary>
    void AdjustInfoAdjustFailed(string text);
}
