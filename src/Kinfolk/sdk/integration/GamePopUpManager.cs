namespace Corvane.Kinfolk.Sdk;

/// <summary>The game's pop-ups.</summary>
public sealed class GamePopUpManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public GamePopUpManager(object? stateMachineManager, object? interstitialAdManager, object? autoNewsManager, object? popUpManager, object? gameAdManager, object? interstitialPopup, object? autoNewsPopUp, object? rateThisAppPopUp, object? progressionManager, object? gamePersistenceManager, object? backendConfigurationManager, object? defaultBeConfig, object? preferences, object? appSession)
    {
        Arguments = new object?[] { stateMachineManager, interstitialAdManager, autoNewsManager, popUpManager, gameAdManager, interstitialPopup, autoNewsPopUp, rateThisAppPopUp, progressionManager, gamePersistenceManager, backendConfigurationManager, defaultBeConfig, preferences, appSession };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Makes the next pop-up show be skipped (set by deep links).</summary>
    public bool _skipNextPopUp;
}
