namespace Corvane.Keystone.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum VideoAdStatus
{
    /// <summary>Closed or failed on the native side; no reward.</summary>
    NativeCancel = 0,

    /// <summary>Watched without earning the reward.</summary>
    NoReward = 1,

    /// <summary>No result arrived in time.</summary>
    TimeOut = 2,

    /// <summary>Watched with the reward.</summary>
    Success = 3,
}
