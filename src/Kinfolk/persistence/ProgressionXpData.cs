namespace Corvane.Kinfolk.Persistence;

/// <summary>The authored starting rates of experience; the remote day configuration replaces them when it arrives.</summary>
public sealed class ProgressionXpData : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The XP a care scenario is worth.</summary>
    public int _xpPerCareScenario = 10;

    /// <summary>The XP per minute spent in an activity.</summary>
    public int _xpPerMinuteOfActivity = 10;
}
