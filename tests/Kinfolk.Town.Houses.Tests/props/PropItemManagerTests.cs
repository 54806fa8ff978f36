/*
 * Tests how PropItemManager keeps its prop descriptors in step with the saved records, from
 * reading old save text to moves, video unlocks, restore and shining. Most tests build their
 * manager through Make, which puts the inventory and the manager on one persistence object over
 * the same DiskSavedUserData. A test can therefore act on the manager and read the effect directly
 * in the user data. Building a second manager on that data plays the part of a restart.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Props;

public sealed class PropItemManagerTests : System.IDisposable
{
    // Saved records stamp their times from the engine's clock, so every case runs on an engine of its own.
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(new System.DateTime(2026, 6, 1, 10, 0, 0, System.DateTimeKind.Utc));

    /// <summary>
    /// Four shapes of record: complete, id only, location only, and a null entry.
    /// </summary>
    private const string SavedProps =
        "[{\"id\":\"703-prop-kite\",\"l\":\"HouseOdalie\",\"pL\":\"Neighbourhood\",\"p\":{\"x\":1.5,\"y\":0,\"z\":-2.25}},"
        + "{\"id\":\"prop_rocket\"},{\"l\":\"Neighbourhood\"},null]";

    /// <summary>
    /// These items are shared by the tests and compared by reference, so a test that needs other
    /// settings makes its own Item, as the restore test does.
    /// </summary>
    private static readonly Item s_kite = new() { _id = PropItemManager.KiteId };
    private static readonly Item s_rocket = new() { _id = "prop_rocket" };
    private static readonly Item s_mower = new() { _id = PropItemManager.LawnMowerId };

    [Fact]
    public void An_existing_saves_prop_records_read_with_their_defaults_and_write_back_unchanged()
    {
        using var fx = new SavedGameFixture();
        // The records sit under the key "p" of the user data, and inside a record "p" is the
        // position.
        fx.Store.Set(GamePersistenceManager.UserDataKey, "{\"p\":" + SavedProps + "}");
        var persistence = fx.NewPersistence();
        var props = persistence.DiskSavedUserData._props;

        Assert.Equal(4, props.Count);
        Assert.Equal(("703-prop-kite", WorldLocation.HouseOdalie, WorldLocation.Neighbourhood, new Vector3(1.5f, 0f, -2.25f)), (props[0].Id, props[0].Location, props[0].PreviousLocation, props[0].Position));
        Assert.Equal(("prop_rocket", WorldLocation.None, WorldLocation.None, Vector3.Zero), (props[1].Id, props[1].Location, props[1].PreviousLocation, props[1].Position));
        Assert.Equal((null, WorldLocation.Neighbourhood), (props[2].Id, props[2].Location));
        // A null entry keeps its place in the list instead of being skipped, so the count stays 4.
        Assert.Null(props[3]);

        persistence.Save();
        using var doc = JsonDocument.Parse(fx.Store.GetString(GamePersistenceManager.UserDataKey, null)!);
        // Values that were present come back as they were, while absent ones are written out with
        // their defaults: "None" for a location, zeros for a position. A missing id becomes an
        // explicit null.
        Assert.Equal(
            "[{\"id\":\"703-prop-kite\",\"l\":\"HouseOdalie\",\"pL\":\"Neighbourhood\",\"p\":{\"x\":1.5,\"y\":0,\"z\":-2.25}},"
            + "{\"id\":\"prop_rocket\",\"l\":\"None\",\"pL\":\"None\",\"p\":{\"x\":0,\"y\":0,\"z\":0}},"
            + "{\"id\":null,\"l\":\"Neighbourhood\",\"pL\":\"None\",\"p\":{\"x\":0,\"y\":0,\"z\":0}},null]",
            doc.RootElement.GetProperty("p").GetRawText());

        // Written once in full, the text reads back and writes again byte for byte.
        string first = doc.RootElement.GetProperty("p").GetRawText();
        // A new persistence object on the same store has to read the text just written, not what
        // the first one holds in memory.
        persistence = fx.NewPersistence();
        persistence.Save();
        using var again = JsonDocument.Parse(fx.Store.GetString(GamePersistenceManager.UserDataKey, null)!);
        Assert.Equal(first, again.RootElement.GetProperty("p").GetRawText());
    }

    [Fact]
    public void The_manager_reuses_saved_records_and_appends_one_in_the_tray_for_a_new_prop()
    {
        var user = new DiskSavedUserData();
        var saved = new DiskSavedProp { Id = PropItemManager.KiteId };
        saved.SetLocationWithPosition(WorldLocation.HouseQuill, new Vector3(2, 0, 3));
        user._props.Add(saved);
        var (manager, _) = Make(user, unlocked: new[] { s_kite });

        Assert.Same(saved, manager.GetPropDescriptor(s_kite)._diskSavedProp);
        // The saved kite record plus one appended for the rocket and one for the mower, in the
        // order of Items().
        Assert.Equal(3, user._props.Count);
        Assert.Equal((s_rocket._id, WorldLocation.None), (user._props[1].Id, user._props[1].Location));
        // The kite is unlocked but has no instance in the scene, so it is Hidden. The other two
        // are not in the inventory, so they are Locked.
        Assert.Equal(new[] { PropState.Hidden, PropState.Locked, PropState.Locked }, States(manager));
        Assert.Equal(new[] { s_kite }, manager.GetUnlockedPropItems());
        var error = Assert.Throws<System.ArgumentException>(() => manager.GetPropDescriptor(new Item { _id = "nope" }));
        Assert.Equal("PropItem not found 'nope'", error.Message);
    }

    [Fact]
    public void Moving_a_prop_without_an_instance_updates_its_record_only_and_the_same_location_changes_nothing()
    {
        var user = new DiskSavedUserData();
        var (manager, _) = Make(user, unlocked: new[] { s_kite });
        var record = manager.GetPropDescriptor(s_kite)._diskSavedProp;

        manager.MovePropToLocation(s_kite, WorldLocation.Neighbourhood, WorldLocation.HouseMilo);
        Assert.Equal((WorldLocation.HouseMilo, WorldLocation.Neighbourhood, Vector3.Zero), (record.Location, record.PreviousLocation, record.Position));
        Assert.Equal(PropState.Hidden, manager.GetPropDescriptor(s_kite)._state);

        // The last argument is the destination. The prop is already in HouseMilo, so the call is
        // ignored; otherwise the previous location would now be HouseRufo.
        manager.MovePropToLocation(s_kite, WorldLocation.HouseRufo, WorldLocation.HouseMilo);
        Assert.Equal(WorldLocation.Neighbourhood, record.PreviousLocation);
    }

    [Fact]
    public void The_midnight_reset_ends_a_video_unlock_in_memory_and_in_the_save()
    {
        var user = new DiskSavedUserData();
        var (manager, inventory) = Make(user, unlocked: new[] { s_rocket });
        manager.UnlockPropForVideo(PropItemManager.KiteId);
        manager.UnlockPropForVideo(PropItemManager.LawnMowerId);
        // Both props are set to Placed, but only the rocket is owned through the inventory. After
        // the reset it must stay Placed, while the kite, held by its video unlock alone, falls
        // back to Locked.
        manager.GetPropDescriptor(s_rocket)._state = PropState.Placed;
        manager.GetPropDescriptor(s_kite)._state = PropState.Placed;
        Assert.True(user._minigamesData._kiteData!._isUnlockedForVideo);
        // A fresh manager has only the user data to learn the unlock from, so this shows it was
        // saved.
        Assert.True(new PropItemManager(inventory, null, null, new GamePersistenceManager(user), null, Items(), null).GetPropDescriptor(s_kite)._isUnlockedForVideo);

        manager.OnMidnightReset();

        Assert.Equal(new[] { PropState.Locked, PropState.Placed, PropState.Locked }, States(manager));
        Assert.False(manager.GetPropDescriptor(s_kite)._isUnlockedForVideo);
        Assert.False(user._minigamesData._kiteData._isUnlockedForVideo);
        Assert.False(user._minigamesData._isLawnMowerUnlockedForVideo);
        // The same check after the reset: a flag cleared only in memory would come back here.
        var restarted = new PropItemManager(inventory, null, null, new GamePersistenceManager(user), null, Items(), null);
        Assert.False(restarted.GetPropDescriptor(s_kite)._isUnlockedForVideo);
    }

    [Fact]
    public void A_restore_puts_default_props_in_the_town_and_the_rest_in_the_tray()
    {
        var user = new DiskSavedUserData();
        // Same id as the shared rocket but marked as default, which is what sends it to the town
        // on a restore instead of to the tray.
        var defaultRocket = new Item { _id = "prop_rocket", _isDefault = true, _defaultAmount = 1 };
        var manager = new PropItemManager(null, null, null, new GamePersistenceManager(user), null, new List<IItem> { s_kite, defaultRocket }, null);
        manager.MovePropToLocation(s_kite, WorldLocation.None, WorldLocation.HouseMilo);
        manager.SetNewlyUnlocked(s_kite);

        manager.ApplyRestore();

        Assert.Equal(new (string?, WorldLocation)[] { (PropItemManager.KiteId, WorldLocation.None), ("prop_rocket", WorldLocation.Neighbourhood) }, new[] { (user._props[0].Id, user._props[0].Location), (user._props[1].Id, user._props[1].Location) });
        Assert.Equal(2, user._props.Count);
        // The descriptor must hold the very record that is in the save list, or later moves would
        // change an object that is no longer saved.
        Assert.Same(user._props[1], manager.GetPropDescriptor(defaultRocket)._diskSavedProp);
        Assert.Null(manager.GetNewlyUnlocked());
    }

    /// <summary>
    /// FreePlay and MorningWave allow shining, EveningWave and NightWave do not, and the tutorial
    /// flag lifts the ban, as the last row shows for NightWave.
    /// </summary>
    [Theory]
    [InlineData(DayPhaseType.FreePlay, false, true)]
    [InlineData(DayPhaseType.MorningWave, false, true)]
    [InlineData(DayPhaseType.EveningWave, false, false)]
    [InlineData(DayPhaseType.NightWave, false, false)]
    [InlineData(DayPhaseType.NightWave, true, true)]
    public void Only_the_newly_unlocked_prop_shines_and_only_in_the_phases_that_allow_it(DayPhaseType phase, bool tutorial, bool shines)
    {
        // Nothing is unlocked in the inventory, so the shine can come only from the newly unlocked
        // mark.
        var (manager, _) = Make(new DiskSavedUserData(), unlocked: System.Array.Empty<Item>());
        manager.SetNewlyUnlocked(s_kite);
        manager.OnDayPhaseChanged(phase, tutorial);

        Assert.Equal(shines, manager.CanPropShine(manager.GetPropDescriptor(s_kite)));
        Assert.False(manager.CanPropShine(manager.GetPropDescriptor(s_rocket)));
    }

    [Theory]
    [InlineData(Wish.RcCar, "car")]
    [InlineData(Wish.LawnMower, "mower")]
    [InlineData(Wish.Drone, null)]
    [InlineData(Wish.Maze, "maze")]
    [InlineData(Wish.Kite, "kite")]
    [InlineData(Wish.PaperPlane, "planes")]
    [InlineData(Wish.Skateboard, "skate")]
    [InlineData(Wish.None, null)]
    public void A_prop_wish_names_its_prop_and_the_drone_none(Wish wish, string? expected)
    {
        // Each prop gets a different id, so a wish mapped to the wrong field shows up as the wrong
        // name.
        var referenced = new ReferencedProps
        {
            _rcCar = new Item { _id = "car" },
            _lawnMower = new Item { _id = "mower" },
            _maze = new Item { _id = "maze" },
            _paperPlanes = new Item { _id = "planes" },
            _kite = new Item { _id = "kite" },
            _skateboard = new Item { _id = "skate" },
        };

        Assert.Equal(expected, PropStateUtils.GetPropItemFromWish(referenced, wish)?._id);
    }

    private static List<IItem> Items() => new() { s_kite, s_rocket, s_mower };

    /// <summary>
    /// Unlocks the items before the manager is constructed, because the tests read its states
    /// straight away and expect them to reflect the inventory.
    /// </summary>
    private static (PropItemManager Manager, InventoryManager Inventory) Make(DiskSavedUserData user, Item[] unlocked)
    {
        var persistence = new GamePersistenceManager(user);
        var inventory = new InventoryManager(null, persistence, null);
        foreach (var item in unlocked)
        {
            inventory.UnlockAndAdd(item, 1, "test");
        }

        return (new PropItemManager(inventory, null, null, persistence, null, Items(), null), inventory);
    }

    /// <summary>
    /// Lists the states in descriptor order, which follows Items(): kite, rocket, mower.
    /// </summary>
    private static PropState[] States(PropItemManager manager)
    {
        var states = new PropState[manager.propDescriptors.Count];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = manager.propDescriptors[i]._state;
        }

        return states;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each case and disposes it afterwards, so no
    /// runtime outlives its case.
    /// </summary>
    public void Dispose() => _runtime.Dispose();
}
