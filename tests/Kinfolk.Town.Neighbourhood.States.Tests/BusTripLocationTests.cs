/*
 * Checks when the town's and the water park's bus handlers force the bus to stay, appear or go,
 * and a few rules around the trips: the camera pan, the video offer, the sticker pack's price and
 * the daily limit on the album hand. The handler tests register a handler with a new
 * BusTripManager, feed it the bus's events in order, and read its three answers through Flags. The
 * constructor puts the fixture's character manager into the static ManagerSystem, which Dispose
 * empties again.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>What the town's and the water park's bus handlers ask of the bus trip manager, and the trip's sticker pack.</summary>
public sealed class BusTripLocationTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new(Config());
    private readonly BusAction _bus;
    private readonly List<ActionObject> _characters = new();

    public BusTripLocationTests()
    {
        ManagerSystem.CharacterManager = _fx.Characters;
        _bus = _fx.AddAction<BusAction>("BusStop", 5201);
        for (int i = 0; i < 3; i++)
        {
            _characters.Add(_fx.AddUnlockedCharacter(i));
        }
    }

    public void Dispose()
    {
        // The registry is static, so managers that a test puts there would otherwise reach the
        // next test.
        ManagerSystem.ClearRegistry();
        _fx.Dispose();
    }

    private static ActionConfig Config()
    {
        var config = Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((5201, Array.Empty<Need>(), 3600f));
        config._actionDatas[0]._locatorCount = 6;
        return config;
    }

    private static BusController Bus() => new SceneObject("Bus").AddComponent<BusController>();

    /// <summary>
    /// The answers follow state as well as events: setting the town's _canSpawnBus to false is
    /// enough to turn Despawn on. Read them again after each change instead of keeping an earlier
    /// tuple.
    /// </summary>
    private static (bool Stay, bool Spawn, bool Despawn) Flags(BusTripHandler handler) => (handler.ForceBusStay, handler.ForceBusSpawn, handler.ForceBusDespawn);

    [Fact]
    public void The_towns_bus_is_forced_there_on_a_return_kept_while_characters_step_out_and_sent_away_after()
    {
        var town = new SceneObject("Town").AddComponent<NeighbourhoodState>();
        // Coming from a trip makes the handler ask for a bus before any event has reached it, as
        // the first assertion shows.
        var handler = new NeighbourhoodState.NeighbourhoodStateBusTripHandler(town, Bus(), comingFromBusTrip: true);
        var manager = new BusTripManager(null, null, null, _fx.Characters, null);
        manager.RegisterBusTripHandler(handler);

        // The town is entered from a trip; the bus arrives with everyone aboard; they step out; the bus leaves full; its
        // drive-away ends; then the town may not have a bus (a new day).
        Assert.Equal((false, true, false), Flags(handler));
        handler.BusStartsArriving(false, true, false);
        _fx.Step();
        Assert.Equal((true, false, false), Flags(handler));
        handler.IntroLoopStart();
        // Ten rounds of 0.5 s give the handler 5 s, with the fixture's world stepped in between,
        // for the characters to step out; only then does the stay flag drop.
        for (int i = 0; i < 10; i++)
        {
            handler.OnUpdate(0.5f);
            _fx.Step();
        }

        // With the bus always available (no override saved) a returning bus may stay.
        Assert.Equal((false, false, false), Flags(handler));
        handler.BusLeave(true);
        Assert.Equal((false, false, true), Flags(handler));
        handler.OutroFinish();
        Assert.Equal((false, false, false), Flags(handler));
        town._canSpawnBus = false;
        Assert.Equal((false, false, true), Flags(handler));
        Assert.Equal(WorldLocation.BusTripWaterpark, handler.GetDestinationLocationBq);
    }

    /// <summary>
    /// The rows fit distance / (10 × speed), whichever of the two lies deeper: 20 units take 2 s at
    /// speed 1 and 0.5 s at speed 4. In the third row 2 units would give 0.2 s, which is raised to
    /// the minimum of 0.5.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f, 1f, 2f)]
    [InlineData(0f, -20f, 4f, 0.5f)]
    [InlineData(3f, 1f, 1f, 0.5f)] // never shorter than half a second
    public void The_camera_pans_to_the_bus_in_proportion_to_the_depth_it_travels(float busZ, float cameraZ, float speed, float seconds) =>
        Assert.Equal(seconds, NeighbourhoodState.NeighbourhoodStateBusTripHandler.PanDuration(busZ, cameraZ, speed), 3);

    /// <summary>
    /// Each refused row differs from one of the two accepted rows in a single argument, so a
    /// failing row names the condition that broke. Keep to that when adding a row.
    /// </summary>
    [Theory]
    [InlineData(false, false, DayPhaseType.MorningWave, true, false, true, true)]
    [InlineData(false, false, DayPhaseType.FreePlay, true, false, true, true)]
    [InlineData(true, false, DayPhaseType.FreePlay, true, false, true, false)] // a bus stands in the town
    [InlineData(false, true, DayPhaseType.FreePlay, true, false, true, false)] // a bus is on its way
    [InlineData(false, false, DayPhaseType.EveningWave, true, false, true, false)]
    [InlineData(false, false, DayPhaseType.NightWave, true, false, true, false)]
    [InlineData(false, false, DayPhaseType.FreePlay, false, false, true, false)] // the phase allows no video
    [InlineData(false, false, DayPhaseType.MorningWave, true, true, true, false)] // the tutorial trip is spawning
    [InlineData(false, false, DayPhaseType.FreePlay, true, false, false, false)] // before the first bus's introduction
    public void The_bus_is_offered_for_a_video_only_with_no_bus_by_day_after_the_introduction(bool busActive, bool busSpawned, DayPhaseType phase, bool phaseAllowsVideo, bool tutorialSpawning, bool introShown, bool offered) =>
        Assert.Equal(offered, NeighbourhoodState.NeighbourhoodStateBusTripHandler.CanOfferWatchAdBus(busActive, busSpawned, phase, phaseAllowsVideo, tutorialSpawning, introShown));

    /// <summary>
    /// Spawn is asked for exactly while the bus may not leave yet. Stay also holds while characters
    /// are unloading, so with both flags true the bus stays but no new one is requested.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)] // characters still stepping out keep the bus even after the player chose to go
    public void The_water_parks_bus_stays_until_the_player_leaves_and_is_never_sent_away(bool allowBusToLeave, bool unloading, bool stay, bool spawn)
    {
        var park = new SceneObject("Park").AddComponent<WaterparkState>();
        var handler = new WaterparkState.WaterparkStateStateBusTripHandler(park, Bus(), comingFromBusTrip: unloading);
        var manager = new BusTripManager(null, null, null, _fx.Characters, null);
        manager.RegisterBusTripHandler(handler);
        // No OnUpdate follows these events, so the characters are still stepping out when the
        // answers are read.
        if (unloading)
        {
            handler.BusStartsArriving(false, true, false);
            _fx.Step();
            handler.IntroLoopStart();
        }

        handler._allowBusToLeave = allowBusToLeave;

        Assert.Equal((stay, spawn, false), Flags(handler));
    }

    [Theory]
    [InlineData(9, false, 9, 0)] // short of coins: nothing taken, no pack
    [InlineData(30, true, 20, 1)]
    public void The_trips_sticker_pack_is_sold_for_10_coins_only_when_they_are_there(long balance, bool bought, long left, long packs)
    {
        using var runtime = HeadlessRuntime.Simulated();
        var persistence = new GamePersistenceManager();
        var coins = new CurrencyItem { _id = "coins", _itemType = ItemType.Currency };
        var catalog = new ItemCatalog { _items = new Item[] { coins, new StickerPackItem { _id = "stickerpack_rufo", _stickerAlbumType = StickerAlbumType.Rufo } }, _coinCurrencyItem = coins };
        catalog.Init();
        var inventory = new InventoryManager(catalog, persistence, coins);
        inventory.AddItem(coins, balance, "test");
        // BuyStickerPack takes no arguments and the park is handed no managers, so the inventory
        // and the albums have to be in ManagerSystem before the call.
        ManagerSystem.InventoryManager = inventory;
        ManagerSystem.StickerAlbumManager = new StickerAlbumManager(null, persistence, inventory, catalog, null, null);
        var bus = new BusTripManager(persistence, null, null, null, null) { CanAwardAFreeStickerPack = true };
        var park = new SceneObject("Park").AddComponent<WaterparkState>();

        Assert.Equal(bought, park.BuyStickerPack());

        Assert.Equal(left, inventory.GetItemBalance(coins));
        Assert.Equal(packs, inventory.GetItemBalance("stickerpack_rufo"));
        // A purchase also withdraws the free pack; a refused one leaves it on offer.
        Assert.Equal(!bought, bus.CanAwardAFreeStickerPack);
    }

    /// <summary>
    /// The limit goes by calendar date, not by elapsed hours: showings at 08:00 and 08:30 no longer
    /// count at 00:01 the next day, less than 16 hours later. The last two rows share month and day
    /// with the saved showings, so the year has to be compared too.
    /// </summary>
    [Theory]
    // shown: the saved showings (UTC); now: the current UTC time; the hand may be offered, and the list is cleared.
    [InlineData(new[] { "2026-06-01T08:00" }, "2026-06-01T09:00", true, false)]
    [InlineData(new[] { "2026-06-01T08:00", "2026-06-01T08:30" }, "2026-06-01T23:59", false, false)]
    [InlineData(new[] { "2026-06-01T08:00", "2026-06-01T08:30" }, "2026-06-02T00:01", true, true)]
    [InlineData(new[] { "2025-06-01T08:00", "2025-06-01T08:30" }, "2026-06-01T09:00", true, true)] // the same day a year later
    [InlineData(new[] { "2024-12-31T23:00", "2024-12-31T23:30" }, "2025-12-31T10:00", true, true)]
    public void The_sticker_album_hand_is_offered_twice_per_utc_date_across_years(string[] shown, string now, bool offered, bool cleared)
    {
        var ticks = new List<long>();
        foreach (var time in shown)
        {
            // The parsed text carries no zone, so SpecifyKind marks it as UTC without shifting the
            // clock time; converting it would make the result depend on the machine's time zone.
            ticks.Add(DateTime.SpecifyKind(DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc).Ticks);
        }

        bool result = HouseState.MayOfferStickerAlbumHand(ticks, DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));

        Assert.Equal(offered, result);
        // The call clears the very list it is given, so the count is read from ticks after it.
        Assert.Equal(cleared ? 0 : shown.Length, ticks.Count);
    }
}
