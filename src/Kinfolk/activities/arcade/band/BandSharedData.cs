namespace Corvane.Kinfolk.Game.Band;

/// <summary>What one visit to the band keeps from state to state, replays included.</summary>
public sealed class BandSharedData
{
    /// <summary>The visit's records.</summary>
    public readonly BandAnalytics _analytics = new();

    /// <summary>Whether the five-player song was unlocked by a rewarded video in this visit.</summary>
    public bool _premiumUnlocked;
}
