using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.GameWall;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Promo.Hub.Data;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class GameWallManagerTests : IDisposable
{
    private readonly GameWallManager _manager;

    public GameWallManagerTests()
    {
        LifecycleEventHandler.UnregisterAll();
        _manager = new GameWallManager(null, null, null, new List<GameWallMiniGame> { MiniGame("m1"), MiniGame("m2"), MiniGame("m3") });
    }

    public void Dispose() => LifecycleEventHandler.UnregisterAll();

    private static GameWallMiniGame MiniGame(string id) => new(new MiniGame { id = id, localizedName = id });

    private static GameWallLayoutUnit Unit(int positions, params string[] plan) => new() { PriorityPlansData = new List<string?>(plan), MaxPositions = positions };

    private static GameWallAppOffer App(string id) => new() { OfferId = id };

    private static GameWallCrossPromoOffer CrossPromo(string id) => new() { AppId = id };

    // Delivers the configuration, then sets the installed flags (a delivery asks the phone, which has none of the apps).
    private GameWallBEConfig Deliver(GameWallBEConfig configuration, bool hub = false, params string[] installed)
    {
        var promo = new Pc { GameWallConfiguration = configuration };
        if (hub)
        {
            promo.HubBackendConfiguration = new HubBackendConfiguration { _hubHouseConfig = new HubHouseConfig() };
        }

        _manager.OnBackendConfigurationChanged(new CommonBackendConfiguration { PromoConfiguration = promo });
        foreach (var app in configuration.GameWallAppOffers ?? new List<GameWallAppOffer?>())
        {
            app!.IsAppOfferAppInstalled = Array.IndexOf(installed, app.OfferId) >= 0;
        }

        foreach (var offer in configuration.GameWallCrossPromoOffers ?? new List<GameWallCrossPromoOffer?>())
        {
            offer!.IsCrossPromoAppInstalled = Array.IndexOf(installed, offer.AppId) >= 0;
        }

        return configuration;
    }

    private string Offers()
    {
        var ids = new List<string>();
        foreach (var offer in _manager.GameWallOffers)
        {
            ids.Add(offer.Id!);
        }

        return string.Join(" ", ids);
    }

    private static GameWallBEConfig WithOffers(params GameWallLayoutUnit[] units) => new()
    {
        GameWallLayoutUnits = new List<GameWallLayoutUnit?>(units),
        GameWallAppOffers = new List<GameWallAppOffer?> { App("a1"), App("a2"), App("a3") },
        GameWallCrossPromoOffers = new List<GameWallCrossPromoOffer?> { CrossPromo("c1"), CrossPromo("c2"), CrossPromo("c3") },
    };

    // Each unit takes, position by position, the front offer of the first planned type with offers left, and ends
    // when its plan runs dry. Only installed apps are listed, an installed promoted app among them after the app
    // offers; words that are no offer type (or not in its exact case) add nothing.
    [Theory]
    [InlineData(new[] { "3:APP,CP" }, "a1 a2", "a1 a2 c1")]
    [InlineData(new[] { "6:APP" }, "a2 c2", "a2 c2")]
    [InlineData(new[] { "6:CP" }, "c2", "c1 c3")]
    [InlineData(new[] { "2:MINI_GAME", "2:CP,MINI_GAME" }, "", "m1 m2 c1 c2")]
    [InlineData(new[] { "5:RANDOM,app,Cp,AD,NATIVE_AD", "1:MINI_GAME" }, "a1", "m1")]
    [InlineData(new[] { "1:CP", "4:MINI_GAME,CP" }, "", "c1 m1 m2 m3 c2")]
    public void Units_take_offers_by_their_plan(string[] units, string installed, string expected)
    {
        var layout = new GameWallLayoutUnit[units.Length];
        for (int i = 0; i < units.Length; i++)
        {
            var parts = units[i].Split(':');
            layout[i] = Unit(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1].Split(','));
        }

        Deliver(WithOffers(layout), false, installed.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        _manager.RegenerateGameWallOffers();

        Assert.Equal(expected, Offers());
    }

    // Without a configuration, or without layout units, the wall is exactly the mini-games in order.
    [Fact]
    public void Without_a_layout_plan_the_wall_lists_the_mini_games()
    {
        _manager.RegenerateGameWallOffers();
        Assert.Equal("m1 m2 m3", Offers());

        var configuration = WithOffers();
        configuration.GameWallLayoutUnits = null;
        configuration.RewardEnabled = true;
        Deliver(configuration, true, "a1");
        _manager.SetHubOfferActive(true);
        Assert.Equal("m1 m2 m3", Offers());
    }

    // The reward and the video gallery come before the first mini-game unit's mini-games, in a copy of its plan: the
    // delivered configuration stays as it was, and every regeneration gives the same wall.
    [Fact]
    public void The_reward_and_video_gallery_lead_the_mini_games_without_changing_the_configuration()
    {
        var configuration = Deliver(new GameWallBEConfig
        {
            GameWallLayoutUnits = new List<GameWallLayoutUnit?> { Unit(1, "CP"), Unit(4, "MINI_GAME") },
            RewardEnabled = true,
            RewardAmount = 25,
            RewardInterval = 30,
            VideoGalleryEnabled = true,
        });

        _manager.RegenerateGameWallOffers();
        _manager.RegenerateGameWallOffers();

        Assert.Equal("reward video_gallery m1 m2", Offers());
        Assert.Equal(new[] { "MINI_GAME" }, configuration.GameWallLayoutUnits![1]!.PriorityPlansData);
        var reward = Assert.IsType<GameWallOfferReward>(_manager.GameWallOffers[0]);
        Assert.Equal((25, 30), (reward.RewardAmount, reward.RewardIntervalHours));
    }

    // The active hub takes the first unit's third position and ends that unit; a first unit too short, or whose plan
    // runs dry before the third position, places no hub; nor does a configuration without the hub house record.
    [Theory]
    [InlineData(6, "MINI_GAME", true, "m1 m2 hub c1")]
    [InlineData(2, "MINI_GAME", true, "m1 m2 c1")]
    [InlineData(6, "APP", true, "a1 c1")]
    [InlineData(6, "MINI_GAME", false, "m1 m2 m3 c1")]
    public void The_hub_ends_the_first_unit_at_its_third_position(int positions, string plan, bool hubHouse, string expected)
    {
        Deliver(WithOffers(Unit(positions, plan), Unit(1, "CP")), hubHouse, "a1");

        _manager.SetHubOfferActive(true);

        Assert.Equal(expected, Offers());
    }

    // Setting the same hub flag again regenerates nothing; a change does.
    [Fact]
    public void The_hub_flag_regenerates_only_on_a_change()
    {
        Deliver(WithOffers(Unit(6, "MINI_GAME")), true);
        _manager.SetHubOfferActive(true);
        _manager.GameWallOffers.Clear();

        _manager.SetHubOfferActive(true);
        Assert.Empty(_manager.GameWallOffers);

        _manager.SetHubOfferActive(false);
        Assert.Equal("m1 m2 m3", Offers());
    }

    // An installed-app message marks the first app offer of the id (not the promoted app of the same id) and
    // regenerates; one for a promoted app alone marks it, which moves it among the apps; unknown ids change nothing.
    [Fact]
    public void An_installed_app_is_marked_once_and_the_wall_regenerated()
    {
        var configuration = WithOffers(Unit(6, "APP", "CP"));
        configuration.GameWallCrossPromoOffers![2] = CrossPromo("a1");
        Deliver(configuration);

        _manager.OnAppInstalled("a1");
        Assert.True(configuration.GameWallAppOffers![0]!.IsAppInstalled);
        Assert.False(configuration.GameWallCrossPromoOffers![2]!.IsAppInstalled);
        Assert.Equal("a1 c1 c2 a1", Offers());

        _manager.OnAppInstalled("c2");
        Assert.Equal("a1 c2 c1 a1", Offers());

        _manager.GameWallOffers.Clear();
        _manager.OnAppInstalled("unknown");
        Assert.Empty(_manager.GameWallOffers);
    }

    // Icon ads replace the previous ones only when they can be read; the ad label follows the configuration.
    [Fact]
    public void Icon_ads_replace_the_previous_ones_only_when_readable()
    {
        Deliver(new GameWallBEConfig { GameWallLayoutUnits = new List<GameWallLayoutUnit?> { Unit(3, "AD") }, ShowAdLabel = true });
        _manager.OnGameWallAdsLoaded("[{\"aId\":\"ad1\",\"icU\":null,\"n\":\"One\"},{\"aId\":\"ad2\"}]");
        _manager.OnGameWallAdsLoaded("[{\"aId\":");
        _manager.OnGameWallAdsLoaded(null);

        _manager.RegenerateGameWallOffers();
        Assert.Equal("ad1 ad2", Offers());
        Assert.True(_manager.IsAdLabelOnGameWall);
    }

    // The tile of the first mini-game with the id gets the properties; an unknown id is ignored. New offers from the
    // screen replace the start-up's list in place.
    [Fact]
    public void Mini_game_offers_and_their_properties_are_kept_in_place()
    {
        var list = _manager.MiniGameOffers;
        _manager.UpdateMiniGameProperties("m2", new RuntimeProperties(false, 0, 0, true));
        _manager.UpdateMiniGameProperties("nope", new RuntimeProperties(true, 1, 1, true));
        Assert.True(list[1].RuntimeProperties!.UnlockVideoAd);
        Assert.Null(list[0].RuntimeProperties);

        _manager.SetMiniGameOffers(new List<GameWallMiniGame> { MiniGame("x") });
        Assert.Same(list, _manager.MiniGameOffers);
        Assert.Equal("x", Assert.Single(list).Id);
    }
}
