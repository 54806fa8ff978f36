namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Rewarded-video silences.</summary>
public sealed class RewardVideoConfig
{
    /// <summary>Initial silence.</summary>
    public int InitialSilence;

    /// <summary>Initial silence per session.</summary>
    public int InitialSessionSilence;
}
