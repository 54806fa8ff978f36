namespace Corvane.Kinfolk.Sdk;

/// <summary>Stand-in of the game's ad manager.</summary>
public sealed class GameAdManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public GameAdManager(object? interstitialAdManager, object? bannerAdManager, object? adManager, object? displayObstructionsManager, Corvane.SceneStateMachine.StateMachineManager stateMachineManager, Corvane.Kinfolk.Persistence.GamePersistenceManager persistenceManager)
    {
        Arguments = new object?[] { interstitialAdManager, bannerAdManager, adManager, displayObstructionsManager, stateMachineManager, persistenceManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Whether the player is inside an activity.</summary>
    public bool _inActivity;

    /// <summary>Whether the loading screen is gone (set by HideLoadingScreenDelay).</summary>
    public bool LoadingScreenHidden { get; private set; }

    /// <summary>Stops holding back the banner once the loading screen is gone.</summary>
    public void HideLoadingScreenDelay() => LoadingScreenHidden = true;
}
