namespace Corvane.Kinfolk.Activities.Football;

/// <summary>What one visit to the pitch keeps through every replay: its analytics.</summary>
public sealed class FootballStateShared
{
    internal readonly FootballAnalytics _analytics = new();

    /// <summary>The visit's analytics.</summary>
    public FootballAnalytics Analytics => _analytics;
}
