/*
 * Checks how the town opens, locks and rewards its video spots by calling its completion handlers
 * directly, so no ad has to play. The constructor builds a bare town from hand-made scene objects.
 * Each test then puts the managers it needs into the static ManagerSystem, starts a day in the
 * wanted phase, calls the town, and reads the outcome from saved data, scene objects and story
 * lines. xUnit creates a new instance for every data row, so the constructor and Dispose surround
 * each case, while the ManagerSystem and GameStory statics outlive it.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Dayflow.Narrator;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The town's spots offered through a rewarded video: the spray wall, the greenhouse, the hoop and the sticker pack.</summary>
public sealed class TownVideoSpotTests : IDisposable
{
    private readonly NarratorFixture _fx = new();
    private readonly NeighbourhoodState _town;
    private readonly List<string> _story = new();
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate the constructor added; a second
    /// lambda with the same body would not match it, and the removal would do nothing.
    /// </summary>
    private readonly StoryListener _listen;

    public TownVideoSpotTests()
    {
        // Set before the components are added, so that whatever reads persistence through the
        // static reaches the same fixture that Saved reads back.
        ManagerSystem.GamePersistenceManager = _fx.Persistence;
        _town = new SceneObject("Town").AddComponent<NeighbourhoodState>();
        _town._sprayPaintingAction = new SceneObject("SprayWall").AddComponent<SprayPaintingAction>();
        _town._sprayPaintingWatchAdButtonUi = new SceneObject("SprayVideo").AddComponent<WatchAdButtonUi>();
        _town._greenhouseWatchAdButtonUi = new SceneObject("GreenhouseVideo").AddComponent<WatchAdButtonUi>();
        _town._greenhouseCollider = new SceneObject("GreenhouseTap").AddComponent<BoxCollider>();
        _town._greenhouseLockedByVideoObject = new SceneObject("GreenhouseLock");
        _town._basketballAction = new SceneObject("Hoop").AddComponent<BasketballAction>();
        _town._basketballWatchAdButtonUi = new SceneObject("HoopVideo").AddComponent<WatchAdButtonUi>();
        _listen = (_, line, _) => _story.Add(line);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        // The event is static: a listener left on it would keep this instance alive and collect
        // the lines of later tests.
        GameStory.Told -= _listen;
        _fx.Dispose();
    }

    private DiskSavedUserData Saved => _fx.Persistence.DiskSavedUserData;

    /// <summary>
    /// Replaces the configuration manager with one that carries only the unlock length, in seconds.
    /// The tests call it before the video completes, because the completion handler decides then
    /// how long the spot stays open.
    /// </summary>
    private void UnlockDuration(int seconds)
    {
        var config = new GameBackendConfiguration { _config7 = new GameConfig7 { _rewardedVideoConfiguration = new RewardedVideoConfiguration { _videoPositionUnlockedDurationSeconds = seconds } } };
        ManagerSystem.AbTestConfigurationManager = new AbTestConfigurationManager(new MemoryPreferences(), null, config, null, null, null);
    }

    private void StartDay(DayPhaseType phase)
    {
        // The night needs its own phase class; every other phase is built as a simple one. The
        // assertion at the end makes a wrong phase fail here and not later as a puzzling lock
        // state.
        DayPhase first = phase == DayPhaseType.NightWave ? NarratorFixture.Phase<NightPhase>(phase, 25) : NarratorFixture.Phase<SimpleDayPhase>(phase, 25);
        _fx.Start(NarratorFixture.Data(NarratorFixture.Script(first)));
        Assert.Equal(phase, ManagerSystem.NarratorManager!.Phase);
    }

    /// <summary>
    /// Reads the saved flag, not the scene, so a pass means the unlock reached the saved data. Any
    /// name other than "spray" or "greenhouse" falls through to basketball, here and in Watch, so a
    /// mistyped row would test the hoop.
    /// </summary>
    private bool Unlocked(string spot) => spot switch
    {
        "spray" => Saved._minigamesData._sprayPaintData!._isUnlockedForVideo,
        "greenhouse" => Saved._greenhouseData._isUnlockedForVideo,
        _ => Saved._minigamesData._isBasketballUnlockedForVideo,
    };

    private void Watch(string spot, bool success)
    {
        switch (spot)
        {
            case "spray": _town.OnSprayPaintRewardedVideoCompleted(success); break;
            case "greenhouse": _town.OnGreenhouseRewardedVideoCompleted(success); break;
            default: _town.OnBasketballRewardedVideoCompleted(success); break;
        }
    }

    // A video opens the spot for good below 1 s of configured length, else until the UTC time it records; the town
    // locks it again on the first frame past that time, and a failed video opens nothing.
    [Theory]
    [InlineData("spray", 0, true, 30 * 24 * 3600, true)]
    [InlineData("greenhouse", -5, true, 30 * 24 * 3600, true)]
    [InlineData("spray", 600, true, 599, true)]
    [InlineData("spray", 600, true, 601, false)]
    [InlineData("greenhouse", 600, true, 601, false)]
    [InlineData("basketball", 600, true, 590, true)]
    [InlineData("basketball", 600, true, 610, false)]
    [InlineData("basketball", 0, false, 0, false)]
    public void A_watched_video_opens_its_spot_for_the_configured_time_and_the_town_locks_it_again_on_utc_time(string spot, int duration, bool success, int secondsLater, bool stillOpen)
    {
        UnlockDuration(duration);
        StartDay(DayPhaseType.FreePlay);

        Watch(spot, success);
        Assert.Equal(success, Unlocked(spot));
        // The clock moves first, then a frame runs, then the lock check is made explicitly. With
        // 600 s configured, 599 s later the spot is still open and 601 s later it is locked; with
        // 0 or -5 it is still open after 30 days.
        _fx.Runtime.Clock!.Advance(TimeSpan.FromSeconds(secondsLater));
        _fx.Frames(1);
        _town.CheckAndLockWatchAdPositions();

        Assert.Equal(stillOpen, Unlocked(spot));
        // The closing line is expected only where a spot was opened and then ran out. The failed
        // video also ends locked, but nothing expired there, so no line is required.
        if (success && !stillOpen)
        {
            Assert.Contains(_story, line => line.EndsWith("video time is over; it waits for a video again", StringComparison.Ordinal));
        }
    }

    // With the placements on, the night keeps every button hidden and the spots locked; by day the button tells at
    // once that no video can be shown here, so the spots open; with the placements off they are open too.
    [Theory]
    [InlineData(true, DayPhaseType.NightWave, true)]
    [InlineData(true, DayPhaseType.FreePlay, false)]
    [InlineData(false, DayPhaseType.NightWave, false)]
    [InlineData(false, DayPhaseType.FreePlay, false)]
    public void The_spots_wait_for_a_video_only_while_one_can_be_offered(bool placementsOn, DayPhaseType phase, bool locked)
    {
        // Must precede the day's start and the setup call, which decides from the ad manager and
        // the phase whether the spots wait for a video.
        if (placementsOn)
        {
            ManagerSystem.GameVideoAdManager = VideoAdFixtures.ShippedVideoAds();
        }

        StartDay(phase);
        _town.SetupWatchAdPositions();

        Assert.Equal(locked, _town._sprayPaintingAction!.IsLockedForVideo);
        Assert.Equal(locked, _town._basketballAction!.IsLockedForVideo);
        Assert.Equal(locked, _town._greenhouseLockedByVideoObject!.ActiveSelf);
        // Works out to true in all four rows: the spots are locked only at night, and there the
        // second half holds. The greenhouse can therefore be tapped even while its lock object is
        // showing.
        Assert.Equal(!locked || phase == DayPhaseType.NightWave, _town._greenhouseCollider!.Enabled);
        Assert.False(_town._sprayPaintingWatchAdButtonUi!.SceneObject.ActiveSelf || _town._greenhouseWatchAdButtonUi!.SceneObject.ActiveSelf || _town._basketballWatchAdButtonUi!.SceneObject.ActiveSelf);
    }

    // The pack lies in the town by day from level 2 while its placement is on; its video gives one pack into the
    // saved inventory, a cancelled one nothing.
    [Theory]
    [InlineData(2, DayPhaseType.FreePlay, true, true, 1)]
    [InlineData(2, DayPhaseType.FreePlay, true, false, 0)]
    [InlineData(1, DayPhaseType.FreePlay, true, false, 0)]
    [InlineData(5, DayPhaseType.NightWave, true, false, 0)]
    [InlineData(5, DayPhaseType.FreePlay, false, false, 0)]
    public void The_sticker_pack_lies_in_town_from_level_2_by_day_and_its_video_gives_a_saved_pack(int level, DayPhaseType phase, bool placementOn, bool watched, int packs)
    {
        // The catalog is initialised before the inventory is built on it, and the inventory and
        // album manager share one catalog and one persistence. A pack given through the album
        // manager thus shows up in the balance read at the end.
        var item = new StickerPackItem { _id = "stickerpack_rufo", _stickerAlbumType = StickerAlbumType.Rufo };
        var catalog = new ItemCatalog { _items = new Item[] { item } };
        catalog.Init();
        var inventory = new InventoryManager(catalog, _fx.Persistence, null);
        ManagerSystem.StickerAlbumManager = new StickerAlbumManager(null, _fx.Persistence, inventory, catalog, null, _fx.Progression);
        if (placementOn)
        {
            ManagerSystem.GameVideoAdManager = VideoAdFixtures.ShippedVideoAds();
        }

        // Written into the saved progression before the setup call, which compares the level with
        // the minimum.
        _fx.Persistence.CloudSavedUserData.Progression._level = level;
        var references = new SceneObject("Shared").AddComponent<NeighbourhoodStateSharedReferences>();
        references._stickerPack = new SceneObject("Pack").AddComponent<NeighbourhoodStickerPackCollectible>();
        _town.sharedReferences = references;
        StartDay(phase);

        _town.SetupStickerPackWatchAdButton();
        // All three conditions must hold: level 1 fails the first, the night row the second and
        // the row without placement the third. The packs column also pins the level: were the
        // minimum raised to 3, the first row would show no pack and miss its expected 1.
        bool shown = level >= NeighbourhoodState.StickerPackMinLevel && phase != DayPhaseType.NightWave && placementOn;
        Assert.Equal(shown, !references._stickerPack.IsHidden);
        // A hidden pack offers no video, so its handler is not called, and the checks below then
        // prove that setup alone gives nothing.
        if (shown)
        {
            _town.OnStickerPackRewardedVideoCompleted(watched);
        }

        // The inventory's balance is the saved game's record.
        Assert.Equal(packs, inventory.GetItemBalance(item));
        // Matches only the start and end of the line, leaving the pack's own wording free, and
        // also demands that the line is absent when no pack was given.
        Assert.Equal(packs == 1, _story.Exists(line => line.StartsWith("the town's sticker pack ", StringComparison.Ordinal) && line.EndsWith(" is collected", StringComparison.Ordinal)));
    }
}
