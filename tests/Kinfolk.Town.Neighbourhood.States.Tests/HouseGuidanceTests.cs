/*
 * Enters Rufo's house under conditions that arm the sticker album hand, then checks which tutorial
 * point is set and how many showings are saved. The constructor registers the managers, sets the
 * level and calls OnEnter last, so each test starts inside an entered house. The tests then drive
 * the house through its tray, update and exit calls, and both they and the managers work on the
 * same _persistence object.
 */
using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>The house's sticker album hand: armed from level 3 with an unopened pack, recorded once per showing.</summary>
public sealed class HouseGuidanceTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    private readonly RufoHouseState _house;

    public HouseGuidanceTests()
    {
        // Clears what may be left in the static registry before this test's own managers go in.
        ManagerSystem.ClearRegistry();
        var pack = new StickerPackItem { _id = "stickerpack_rufo", _stickerAlbumType = StickerAlbumType.Rufo };
        var catalog = new ItemCatalog { _items = new Item[] { pack } };
        catalog.Init();
        var inventory = new InventoryManager(catalog, _persistence, null);
        inventory.AddItem(pack, 1, "test");
        ManagerSystem.GamePersistenceManager = _persistence;
        ManagerSystem.ProgressionManager = new ProgressionManager(null, _persistence);
        ManagerSystem.SecondaryTutorialManager = new SecondaryTutorialManager(_persistence);
        ManagerSystem.StickerAlbumManager = new StickerAlbumManager(null, _persistence, inventory, catalog, null, null);
        // The level has to be in place before OnEnter below, since entering the house is what arms
        // the hand.
        _persistence.CloudSavedUserData.Progression._level = 3;
        var scene = new SceneObject("House");
        _house = scene.AddComponent<RufoHouseState>();
        var room = new SceneObject("Room").AddComponent<HouseContextRoot>();
        room.SceneObject.Transform.SetParent(scene.Transform, false);
        _house.OnEnter(new HouseStateData(CharacterId.Rufo, room));
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    /// <summary>
    /// Counts the saved showings; the list must exist by then, as a null one would throw.
    /// </summary>
    private int Shown => _persistence.DiskSavedUserData._stickerAlbumDiskData._shownHouseTutorialTimestamps!.Count;

    [Theory]
    [InlineData(0)]
    [InlineData(3)] // the props tray opened and closed three times re-arms the hand three times
    public void One_showing_of_the_sticker_album_hand_records_one_time_stamp(int trayToggles)
    {
        for (int i = 0; i < trayToggles; i++)
        {
            _house.OnPropTrayStateChange(true);
            _house.OnPropTrayStateChange(false);
        }

        Assert.Equal(HouseState.HouseTutorialPoint.SickerAlbum, _house.TutorialPoint);
        // Eleven updates of 1 s let the hand be shown. The count is 1 with no toggles and with
        // three, so arming it again must not add a second record.
        for (int i = 0; i < 11; i++)
        {
            _house.OnUpdate(1f);
        }

        Assert.Equal(1, Shown);
    }

    [Fact]
    public void The_hand_is_not_offered_a_third_time_the_same_utc_day()
    {
        var today = GameTime.UtcNow.Ticks;
        _persistence.DiskSavedUserData._stickerAlbumDiskData._shownHouseTutorialTimestamps = new() { today, today };
        // The constructor entered the house before these two stamps existed, so it has to be left
        // and entered again for the choice to be made with the day's limit of two used up.
        _house.OnExit();
        _house.OnEnter(new HouseStateData(CharacterId.Rufo, _house.Room));

        Assert.Equal(HouseState.HouseTutorialPoint.None, _house.TutorialPoint);
    }
}
