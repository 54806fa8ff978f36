using System;
using System.Collections.Generic;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Feeding;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using AnalyticsEvent = Corvane.Kinfolk.Sdk.AnalyticsEvent;

namespace Kinfolk.Tests.SequencingUi.Carousel;

/// <summary>
/// A booted game with the shipped feeding carousel loaded through the asset library, its foods in an inventory of
/// their own, and an owner on the dialog layer that advances the wheel every frame, hands it the arrows' events and
/// buys a plate's food when its coin button is pressed.
/// </summary>
internal sealed class FeedingCarouselFixture : IDisposable
{
    /// <summary>The event of a plate's coin button.</summary>
    public const string BuyEvent = "Common/Buy";

    private readonly BootFixture _fx = new();
    private readonly StateAssetLoader _loader;
    private int _mark;

    public FeedingCarouselFixture()
    {
        var shipped = new ShippedBundleResolver();
        _fx.GlobalData._rewardedVideoConfig = shipped.Read<RewardedVideoConfig>("RewardedVideoConfig");
        _fx.Boot();
        Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager!.CollectUserCompliancePreferences();
        _fx.Runtime.Step(3);
        Coins = shipped.Read<CurrencyItem>("Item_Coins");
        foreach (string id in new[] { "Item_Apple", "Item_Carrot", "Item_Cupcake", "Item_Pear", "Item_Plum" })
        {
            Foods.Add(shipped.Read<FoodItem>(id));
        }

        var items = new List<Item> { Coins };
        items.AddRange(Foods);
        var catalog = new ItemCatalog { _items = items.ToArray() };
        catalog.Init();
        Inventory = new InventoryManager(catalog, new GamePersistenceManager(), Coins);
        Inventory.AddDefaultItems();
        KeystoneContext.BigQueryManager!.ApplyActiveGroups(new CommonBackendConfiguration { ActiveBqEventGroups = new List<string?> { "video-offers", "no-video-offers", "inventory" } });

        // Calls of the tests post between frames too.
        EventManager.Init(ManagerSystem.StateMachineManager!, allowSendingPostUpdateCall: true);

        _loader = new StateAssetLoader(ManagerSystem.AssetManager!);
        Scene = SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("FeedingCarousel"))!);
        Carousel = Scene.GetComponentInChildren<FoodCarousel>()!;
        Carousel.LinkManagers(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, Inventory, ManagerSystem.AudioManager);
        Owner = new SceneObject("FeedingOwner").AddComponent<FeedingOwner>();
        Owner.Fixture = this;
        ManagerSystem.StateMachineManager!.GetLayerState(1)._currentSceneComponent = Owner;
        _mark = _fx.Simulator.AnalyticsJournal().Length;
    }

    public BootFixture Boot => _fx;

    /// <summary>The loader the carousel's foods come through.</summary>
    public StateAssetLoader Loader => _loader;

    public SceneObject Scene { get; }

    public FoodCarousel Carousel { get; }

    public FeedingOwner Owner { get; }

    public InventoryManager Inventory { get; }

    public CurrencyItem Coins { get; }

    /// <summary>The shipped foods in row order: apple, carrot (video), cupcake (coins), pear, plum (video).</summary>
    public List<FoodItem> Foods { get; } = new();

    public void Init(List<FoodItem?>? foods = null) => Carousel.Init(_loader, foods ?? new List<FoodItem?>(Foods), null, canShowRedirect2: true);

    /// <summary>Starts the row with three visible plates and a holder count of the window and its two neighbours.</summary>
    public void InitWithWindowHolders(List<FoodItem?> foods) =>
        Carousel.Init(3, false, false, _loader, foods, null, null, "FeedingSubscene", true, null, Carousel._rightMostLocator, 0.5f, 10, true);

    public void Step(int frames = 1) => _fx.Runtime.Step(frames);

    /// <summary>Frames until the wheel is idle again and every holder sits on its slot.</summary>
    public void Settle() => _fx.Runtime.Step(40);

    public void SetCoins(long amount) => Inventory.AddItem(Coins, amount - Inventory.GetItemBalance(Coins), "test");

    /// <summary>The offer and inventory events sent since the fixture started, as "group/name".</summary>
    public List<AnalyticsEvent> Events(string group)
    {
        string[] all = _fx.Simulator.AnalyticsJournal();
        var events = new List<AnalyticsEvent>();
        for (int i = _mark; i < all.Length; i++)
        {
            var e = AnalyticsEvent.Parse(all[i]);
            if (e.Group == group)
            {
                events.Add(e);
            }
        }

        return events;
    }

    public List<string> OfferEventNames()
    {
        var names = new List<string>();
        foreach (var e in Events("no-video-offers"))
        {
            names.Add(e.Group + "/" + e.Name);
        }

        foreach (var e in Events("video-offers"))
        {
            names.Add(e.Group + "/" + e.Name);
        }

        return names;
    }

    /// <summary>The item ids on the holders of slots 0 to the last slot, "-" for a plate without item, "" for a free slot.</summary>
    public string Row(int slots = 5)
    {
        var parts = new string[slots];
        for (int s = 0; s < slots; s++)
        {
            var holder = Carousel.GetHolderWithTargetIndex(s);
            parts[s] = holder is null ? string.Empty : holder.Item?.Reference?._id.Replace("food_", string.Empty, StringComparison.Ordinal) ?? holder.Item?.ItemType.ToString() ?? "-";
        }

        return string.Join("|", parts);
    }

    public void Dispose()
    {
        ManagerSystem.StateMachineManager!.GetLayerState(1)._currentSceneComponent = null;
        Carousel.Dispose();
        SceneObject.Destroy(Scene);
        _loader.Dispose();
        Corvane.Keystone.Analytics.BigQueryEventBuilder.ResetForBoot();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        _fx.Dispose();
    }

    /// <summary>Owns the wheel for the tests: advances it and hands it the arrows.</summary>
    internal sealed class FeedingOwner : KinfolkStateComponent
    {
        public FeedingCarouselFixture? Fixture { get; set; }

        public override void OnUpdate(float deltaTime)
        {
            var carousel = Fixture?.Carousel;
            if (carousel is { IsInitialized: true })
            {
                carousel.OnUpdate(deltaTime);
            }
        }

        public override bool OnEvent(StateEvent stateEvent)
        {
            var f = Fixture!;
            if (f.Carousel.OnEvent(stateEvent))
            {
                return true;
            }

            return stateEvent.EventType == BuyEvent && stateEvent.EventData is BaseCarouselWheelItemHolder holder && f.Carousel.PurchaseFood(holder, f.Coins, "test-purchase");
        }
    }
}
