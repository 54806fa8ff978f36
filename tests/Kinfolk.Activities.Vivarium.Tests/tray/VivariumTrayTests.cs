/*
 * Checks three separate parts of the tray: deciding whether a finger scrolls or pulls, grouping
 * item descriptors into cells, and unlocking premium blocks after a rewarded video. The first two
 * are static functions tested on plain values. The last needs an entered vivarium state, a real
 * item catalogue and a VivariumManager placed in the static ManagerSystem, which the test clears
 * again at its end.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Activities.Vivarium.State;
using Xunit;
using static Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumTray;

namespace Kinfolk.Tests.Activities.Vivarium.Tray;

/// <summary>The tray's side of a finger (scroll or pull), how it groups pieces into cells, and a cell's video unlock.</summary>
public sealed class VivariumTrayTests
{
    /// <summary>
    /// The threshold is on the length of the move: exactly 25 is undecided, while (20, 20) is about
    /// 28.3 long and decides although neither axis passes 25. Equal parts count as a pull, (19, 30)
    /// as a scroll, and a list that cannot scroll turns even a straight vertical move into a pull.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, true, TouchBehaviour.ToBeDetermined)]
    [InlineData(0f, 25f, true, TouchBehaviour.ToBeDetermined)]
    [InlineData(25.1f, 0f, true, TouchBehaviour.DraggingItem)]
    [InlineData(0f, -25.1f, true, TouchBehaviour.Scrolling)]
    [InlineData(20f, 20f, true, TouchBehaviour.DraggingItem)]
    [InlineData(19f, 30f, true, TouchBehaviour.Scrolling)]
    [InlineData(0f, 40f, false, TouchBehaviour.DraggingItem)]
    public void A_finger_on_a_cell_scrolls_only_when_it_moved_mostly_up_or_down_past_25_and_the_list_scrolls(float dx, float dy, bool scrolling, TouchBehaviour expected) =>
        Assert.Equal(expected, Decide(new Vector2(dx, dy), scrolling));

    /// <summary>
    /// In the first row A and B form a run, free C ends it, and hidden E is dropped without
    /// splitting D from F. A rented block stands alone and breaks the run around it, as B does in
    /// the third row, and a premium critter never joins a block's cell.
    /// </summary>
    [Theory]
    [InlineData("pA pB C pD hE pF", "A,B|C|D,F")]
    [InlineData("A pB", "A|B")]
    [InlineData("pA rB pC", "A|B|C")]
    [InlineData("hA hB", "")]
    [InlineData("kA pB", "A|B")]
    public void Runs_of_premium_blocks_share_a_cell_and_hidden_pieces_are_skipped(string pieces, string cells)
    {
        // p: premium block not rented today, r: premium block rented, h: hidden, k: premium critter, else a free block.
        var descriptors = new List<VivariumItemDescriptor>();
        var rented = new HashSet<string>();
        foreach (string piece in pieces.Split(' '))
        {
            // The last character is the id and the first is the kind, so a bare "C" is both at
            // once and matches none of the lower-case prefixes, which makes it a free block.
            string id = piece[^1..];
            VivariumItem item = piece[0] == 'k'
                ? new VivariumCritterItem { _id = id, _canBeRented = true }
                : new VivariumBlockItem { _id = id, _canBeRented = piece[0] is 'p' or 'r', _hideInTray = piece[0] == 'h' };
            if (piece[0] == 'r')
            {
                rented.Add(id);
            }

            descriptors.Add(new VivariumItemDescriptor { _item = item });
        }

        var grouped = new List<List<VivariumItemDescriptor>>();
        // The predicate tells the grouping which items are already available: those that need no
        // rent and those rented today. Only blocks that fail it can share a cell.
        VivariumTrayScrollerUi.GroupIntoCells(descriptors, item => !item.CanBeRented || rented.Contains(item.Id), grouped);

        Assert.Equal(cells, string.Join("|", grouped.ConvertAll(cell => string.Join(",", cell.ConvertAll(d => d._item!.Id)))));
    }

    [Fact]
    public void A_watched_video_unlocks_every_premium_block_at_the_next_frame_and_the_unlock_outlives_the_visit()
    {
        using var rig = new VivariumStateRig();
        var premium = new VivariumBlockItem { _id = "premium", _itemType = ItemType.VivariumBlock, _canBeRented = true, BlockType = VivariumBlockType.CubeBasicPremium };
        var tree = new VivariumBlockItem { _id = "tree", _itemType = ItemType.VivariumBlock, _canBeRented = true, BlockType = VivariumBlockType.Tree };
        var coin = new CurrencyItem { _id = "coins", _itemType = ItemType.Currency };
        var catalog = new ItemCatalog { _items = new Item[] { coin, premium, tree }, _coinCurrencyItem = coin };
        // The catalogue is initialised before the manager is built, because the manager's block
        // list comes from its lookup by item type.
        catalog.Init();
        rig.Fx.Runtime!.Engine.Paths.ContentPath = Kinfolk.Tests.Persistence.SavedGameFixture.RepositoryContent();
        var inventory = new InventoryManager(catalog, new GamePersistenceManager(null, new Preferences(Preferences.GameStoreName)), coin);
        var manager = new VivariumManager(inventory, new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() })),
            catalog.GetItemsByType(ItemType.VivariumBlock), new List<IItem>(), new List<IItem>(), new List<IItem>());
        // The manager is set before the cell gets its data, so that it is in place for the lock
        // check that follows.
        ManagerSystem.VivariumManager = manager;
        var cell = new SceneObject("Cell").AddComponent<VivariumTrayCell>();
        // The cell is given a single descriptor, yet the tree must be unlocked as well, which
        // shows that one video covers more than the cell it was watched from.
        cell.SetData(null, new List<VivariumItemDescriptor> { manager._blocksDescriptors[0] }, rig.State.OnUnlockedCallback);
        Assert.True(cell.IsAdLocked);

        cell.OnRewardedVideoCompleted(false);
        // Two frames are stepped after the failed video so that an unlock arriving late would also
        // be caught.
        rig.Fx.Runtime!.Step(2);
        Assert.True(cell.IsAdLocked);
        Assert.False(manager.IsItemRented(premium));

        cell.OnRewardedVideoCompleted(true);
        // The unlock is not applied inside the callback. It must still be missing here and present
        // after exactly one more step.
        Assert.False(manager.IsItemRented(premium));
        rig.Fx.Runtime.Step(1);
        Assert.False(cell.IsAdLocked);
        Assert.True(manager.IsItemRented(premium));
        Assert.True(manager.IsItemRented(tree));

        // Leaving the vivarium must not take the unlock back, because the rental is held by the
        // manager and not by the visit.
        rig.State.OnExit();
        Assert.True(manager.IsItemRented(premium));
        ManagerSystem.VivariumManager = null;
    }
}
