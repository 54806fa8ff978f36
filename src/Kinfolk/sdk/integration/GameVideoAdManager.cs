namespace Corvane.Kinfolk.Sdk;

/// <summary>The rewarded videos.</summary>
public sealed class GameVideoAdManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public GameVideoAdManager(object? backendConfigurationManager, object? videoAdManager, object? gameAdManager, object? defaultBeConfig, object? rewardedVideoConfig, object? stateMachineManager)
    {
        Arguments = new object?[] { backendConfigurationManager, videoAdManager, gameAdManager, defaultBeConfig, rewardedVideoConfig, stateMachineManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
