using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;

namespace Corvane.Keystone.Samples.GameWall;

public sealed partial class GameWallState
{
    /// <summary>The reason the reward's coins are credited with.</summary>
    public const string RewardCoinsReason = "gamewall-reward";

    /// <summary>
    /// A tile was tapped: the click is reported with the tile's index; a mini-game opens, the reward is claimed, the
    /// hub map opens; another app opens when installed, else its store page when the network is there, else the
    /// no-connection pop-up shows.
    /// </summary>
    public void OnCellClick(GameWallOffer offer, Vector2Int index)
    {
        System.ArgumentNullException.ThrowIfNull(offer);
        _gameWallManager?.OnOfferClick(offer, index.X, index.Y);
        Tell("the player taps the game wall's " + offer.Id + " tile (" + offer.OfferType + ")");
        switch (offer.OfferType)
        {
            case GameWallOfferType.MINI_GAME:
                OpenMiniGame(offer.Id ?? string.Empty);
                return;
            case GameWallOfferType.REWARD:
                ClaimReward(offer as GameWallOfferReward);
                return;
            case GameWallOfferType.HUB:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GameWall), SceneStateLoadFlags.Default);
                return;
        }

        if (GameWallManager.CheckAndOpenInstalledApp(offer))
        {
            Tell("the game wall opens the installed app " + offer.Id);
        }
        else if (NativePlatformContext.IsInitialized && AppPlugin.IsNetworkAvailable)
        {
            _gameWallManager?.HandleGameWallCrossPromoOffer(offer, index.X, index.Y);
        }
        else
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>A tile came into sight: the manager's tracker counts its first sighting in this visit.</summary>
    public void OnCellImpression(GameWallEventData eventData)
    {
        if (_gameWallManager is not { } manager)
        {
            return;
        }

        int before = manager.GameWallEventManager.BatchedImpressionEvents.Count;
        manager.HandleImpressionsTrackingEvent(eventData);
        if (manager.GameWallEventManager.BatchedImpressionEvents.Count > before)
        {
            Tell("the game wall shows the " + eventData?.Offer.Id + " tile");
        }
    }

    // The reward tile is on only while the reward can be claimed: its coins are credited once, and the time is saved
    // so the countdown goes on across rebuilds and visits.
    private void ClaimReward(GameWallOfferReward? reward)
    {
        if (reward is null || _gwPanelInstance?.RewardCell is not { IsRewardAvailable: true } tile)
        {
            Tell("the game wall's reward is not available yet");
            return;
        }

        if (ManagerSystem.GameCurrencyManager is not { } currency || ManagerSystem.GamePersistenceManager is not { } persistence)
        {
            Tell("the game wall's reward cannot be credited: the game has no coins to add to");
            return;
        }

        currency.AddCoins(reward.RewardAmount, RewardCoinsReason);
        _gwPanelInstance.OnRewardConsumed();
        persistence.DiskSavedUserData._gameWallRewardTime = tile.LastRewardedTime;
        persistence.Save();
        Tell("the game wall's reward gives " + reward.RewardAmount + " coins", reward.RewardAmount);
    }

    private static void Tell(string text, long amount)
    {
        if (Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.GameWall, text, amount);
        }
    }
}
