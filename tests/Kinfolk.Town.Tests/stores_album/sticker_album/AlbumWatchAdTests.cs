/*
 * Puts the pack and small-sticker offers of two album screens, the hub and Rufo's page, through
 * the same theories. Each test completes the album tutorial and sets up packs, coins or ad fill
 * before it calls EnterScreen, which hands back the screen's two buttons and its handlers. The
 * tests then feed in an event or a video result and step the runtime so that state changes can
 * play out. Outcomes are read from the buttons' scene objects, the Story lines and the name of the
 * current state.
 */
using System;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>The shipped album screens' offers of a pack for a rewarded video or 10 coins.</summary>
public sealed class AlbumWatchAdTests : AlbumScreenTestBase
{
    private static StickerAlbumManager Sm => ManagerSystem.StickerAlbumManager!;

    private static int UnopenedPacks => Sm.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count;

    private static void FinishAlbumTutorial() =>
        ManagerSystem.SecondaryTutorialManager!.CompleteSecondaryTutorial(SecondaryTutorial.StickerAlbum, false);

    /// <summary>
    /// Writes the amount straight into the saved inventory entry instead of adding or spending, so
    /// the coin must already have an entry there.
    /// </summary>
    private static void SetCoins(long coins)
    {
        var coin = ManagerSystem.InventoryManager!.CoinCurrencyItem!;
        ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Inventory[ItemType.Currency][coin.Id]._amount = coins;
    }

    /// <summary>
    /// Returns the handlers as delegates so that a theory can drive either screen without knowing
    /// its type. A string other than "hub" gives the page.
    /// </summary>
    private (WatchAdButtonUi SmallStickers, WatchAdButtonUi Pack, Func<StateEvent, bool> OnEvent, Action<bool> OnVideo) EnterScreen(string screen)
    {
        if (screen == "hub")
        {
            var hub = EnterSettledHub(StickerAlbumType.Rufo);
            return (hub._smallStickersWatchAdButton!, hub._stickerPackWatchAdButton!, hub.OnEvent, hub.OnRewardedVideoCompleted);
        }

        var page = EnterPage(StickerAlbumType.Rufo);
        return (page._smallStickersWatchAdButton!, page._stickerPackWatchAdButton!, page.OnEvent, page.OnRewardedVideoCompleted);
    }

    // The pack offer stands in for an empty pile of packs and makes way for the tray; the small-sticker offer shows
    // only in the open tray once it is empty. Without a video to show (no fill), an offer shows its 10-coin alternative.
    [Theory]
    [InlineData("hub", false)]
    [InlineData("page", false)]
    [InlineData("hub", true)]
    [InlineData("page", true)]
    public void The_offers_show_where_the_packs_and_the_small_stickers_run_out(string screen, bool packWaits)
    {
        ManagerSystem.GameAdManager!.DeveloperMenuForceAllAdsResponseNoFill = true;
        FinishAlbumTutorial();
        if (packWaits)
        {
            Sm.AddStickerPackItemToInventory(StickerAlbumType.Rufo, "test", 1);
        }

        var offers = EnterScreen(screen);
        // With no pack waiting both checks expect true: the offer shows and, as no ad can fill, it
        // is on its coin fallback. With one pack waiting both expect false.
        Assert.Equal(!packWaits, offers.Pack.SceneObject.ActiveSelf);
        Assert.Equal(!packWaits, offers.Pack.IsFallbackActive);
        Assert.False(offers.SmallStickers.SceneObject.ActiveInHierarchy);

        Assert.True(offers.OnEvent(new StateEvent("StickerAlbum/SmallStickerTray", null)));
        Run.Runtime.Step(30);
        Assert.False(offers.Pack.SceneObject.ActiveSelf);
        Assert.True(offers.SmallStickers.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("hub", true)]
    [InlineData("page", true)]
    [InlineData("hub", false)]
    public void A_video_that_earned_its_reward_gives_a_pack_that_opens_at_once_and_one_that_did_not_gives_nothing(string screen, bool earned)
    {
        FinishAlbumTutorial();
        var offers = EnterScreen(screen);
        // Read before the reward, because an earned pack moves on to another state while its Story
        // line still names the screen that offered it, as in
        // "(StickerAlbumSelectionState-watch-ad)" for the hub.
        string state = Base.CurrentStateName;

        offers.OnVideo(earned);
        Run.Runtime.Step(60);

        Assert.Equal(earned, Story.Exists(l => l.StartsWith("the player gets 1 ", StringComparison.Ordinal) && l.EndsWith("(" + state + "-watch-ad)", StringComparison.Ordinal)));
        Assert.Equal(earned ? "StickerAlbumStickerPackOpenState" : state, Base.CurrentStateName);
        // Zero holds in both cases: an earned pack has already been opened, and an unearned one
        // was never added.
        Assert.Equal(0, UnopenedPacks);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_coin_alternative_buys_a_pack_for_10_coins_and_nothing_for_fewer(long coins, bool buys)
    {
        FinishAlbumTutorial();
        SetCoins(coins);
        var offers = EnterScreen("hub");

        // The event counts as handled even with 9 coins, so the return value does not tell whether
        // a pack was bought; the Story line and the state do.
        Assert.True(offers.OnEvent(new StateEvent("Common/Buy", null)));
        Run.Runtime.Step(60);

        Assert.Equal(buys, Story.Exists(l => l.EndsWith("(StickerAlbumSelectionState-watch-ad-fallback)", StringComparison.Ordinal)));
        Assert.Equal(buys ? "StickerAlbumStickerPackOpenState" : "StickerAlbumSelectionState", Base.CurrentStateName);
        if (!buys)
        {
            Assert.Equal(coins, ManagerSystem.InventoryManager!.GetItemBalance(ManagerSystem.InventoryManager.CoinCurrencyItem!));
        }
    }
}
