/*
 * Tests the vivarium manager's item lookup, spawning failures and rentals, plus the mesh combining
 * done per material. The constructor builds a small catalogue, an inventory over it and a manager
 * that receives the catalogue's items already split by type. Rental tests go through both manager
 * and inventory, because unlocking on one side must be visible and revocable on the other. One
 * test swaps in the shipped catalogue to check its content, and the combining test needs no
 * manager, only scene objects.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium;

public sealed class VivariumManagerTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly CurrencyItem _coin = new() { _id = "coins", _itemType = ItemType.Currency };
    /// <summary>
    /// Not marked as rentable, unlike the premium cube and the tree; the rental test relies on that
    /// difference.
    /// </summary>
    private readonly VivariumBlockItem _cube = new() { _id = "viv_cube", _itemType = ItemType.VivariumBlock, BlockType = VivariumBlockType.CubeBasic };
    private readonly VivariumBlockItem _premium = new() { _id = "viv_premium", _itemType = ItemType.VivariumBlock, _canBeRented = true, BlockType = VivariumBlockType.CubeBasicPremium };
    private readonly VivariumBlockItem _tree = new() { _id = "viv_tree", _itemType = ItemType.VivariumBlock, _canBeRented = true, BlockType = VivariumBlockType.Tree };
    private readonly VivariumCritterItem _frog = new() { _id = "viv_frog", _itemType = ItemType.VivariumCritter, _canBeRented = true, CritterType = VivariumCritterType.Frog };
    /// <summary>
    /// Shares its critter type with _frog and comes later in the catalogue, so a lookup by type has
    /// two candidates.
    /// </summary>
    private readonly VivariumCritterItem _secondFrog = new() { _id = "viv_frog2", _itemType = ItemType.VivariumCritter, CritterType = VivariumCritterType.Frog };
    private readonly VivariumPresetItem _preset = new() { _id = "viv_preset", _itemType = ItemType.VivariumPreset };
    private readonly InventoryManager _inventory;
    private readonly VivariumManager _manager;

    public VivariumManagerTests()
    {
        var catalog = new ItemCatalog { _items = new Item[] { _coin, _cube, _premium, _tree, _frog, _secondFrog, _preset }, _coinCurrencyItem = _coin };
        // Init comes before the inventory is built on the catalogue and before items are fetched
        // from it by type.
        catalog.Init();
        _inventory = new InventoryManager(catalog, _fx.NewPersistence(), _coin);
        _fx.UseShippedContent();
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        _manager = new VivariumManager(_inventory, new AssetLoader(assets), catalog.GetItemsByType(ItemType.VivariumBlock), catalog.GetItemsByType(ItemType.VivariumCritter), catalog.GetItemsByType(ItemType.VivariumPreset), catalog.GetItemsByType(ItemType.VivariumDecoration));
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Pieces_are_found_by_kind_in_catalogue_order_and_unspawned_ones_have_no_object()
    {
        Assert.Equal(new[] { "viv_cube", "viv_premium", "viv_tree" }, _manager._blocksDescriptors.ConvertAll(d => d._item!.Id));
        // Two items have this type, and the one listed first in the catalogue wins.
        Assert.Same(_frog, _manager.GetCritterItem(VivariumCritterType.Frog));
        // A type without an item gives null rather than an exception, and so do an unspawned item
        // and a null argument below.
        Assert.Null(_manager.GetCritterItem(VivariumCritterType.Mouse));
        Assert.Null(_manager.GetItemController(_cube));
        Assert.Null(_manager.GetItem(null));
        Assert.Throws<ArgumentOutOfRangeException>("trayType", () => _manager.SpawnItems((VivariumManager.VivariumPlacementItemType)4));
        // A currency item in the block list fails in the constructor, so a wrongly sorted list
        // surfaces at once and not at the first spawn.
        Assert.Throws<InvalidCastException>(() => new VivariumManager(_inventory, new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() })), new List<IItem> { _coin }, new List<IItem>(), new List<IItem>(), new List<IItem>()));
    }

    [Fact]
    public void A_piece_without_an_object_is_logged_and_not_spawned()
    {
        // The preset has no prefab set. Spawning must carry on without throwing, report one error
        // that names the item's id, and leave no controller behind.
        _manager.SpawnItems(VivariumManager.VivariumPlacementItemType.Preset);

        Assert.Null(_manager.GetItemController(_preset));
        Assert.Single(_fx.Errors, e => e.Contains("viv_preset", StringComparison.Ordinal));
    }

    [Fact]
    public void Rented_pieces_stay_unlocked_after_the_visit_until_the_midnight_reset()
    {
        // An item that cannot be rented counts as unlocked from the start, so only rentable ones
        // begin locked.
        Assert.True(_manager.IsItemRented(_cube));
        Assert.False(_manager.IsItemRented(_premium));

        _manager.UnlockAllBlocks();
        // The frog is a critter, so it is unlocked separately from the blocks.
        _manager.UnlockItem(_frog);
        // Despawning and unloading end the visit; they drop the objects but must not touch the
        // rentals.
        _manager.DespawnAllItems();
        _manager.CleanupAllLoadedItems();

        Assert.True(_manager.IsItemRented(_premium));
        Assert.True(_manager.IsItemRented(_tree));
        Assert.True(_manager.IsItemRented(_frog));
        Assert.True(_inventory.IsItemUsable(_premium));

        // The reset is called directly on the inventory, with no clock involved. The manager's
        // answers change with it, so it keeps no separate unlocked state that could go stale. The
        // plain cube is unaffected.
        _inventory.LockRentedItems();

        Assert.False(_manager.IsItemRented(_premium));
        Assert.False(_manager.IsItemRented(_frog));
        Assert.True(_manager.IsItemRented(_cube));

        _manager.UnlockItem(_tree);
        // The manager can also end rentals itself, without the inventory's reset.
        _manager.ClearUnlockedItems();
        Assert.False(_manager.IsItemRented(_tree));
    }

    [Fact]
    public void The_shipped_catalogue_gives_every_kind_of_piece()
    {
        var catalog = SavedGameFixture.ShippedCatalog();
        // The inventory still belongs to the small test catalogue; that does not matter here,
        // because only descriptors and lookups built from the four lists are read.
        var manager = new VivariumManager(_inventory, new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() })), catalog.GetItemsByType(ItemType.VivariumBlock), catalog.GetItemsByType(ItemType.VivariumCritter), catalog.GetItemsByType(ItemType.VivariumPreset), catalog.GetItemsByType(ItemType.VivariumDecoration));

        Assert.Equal(3, manager._blocksDescriptors.Count);
        Assert.Equal(4, manager._critterDescriptors.Count);
        Assert.Equal(2, manager._presetsDescriptors.Count);
        // Assert.Single returns the one element it found, so this checks the count and the flag
        // together.
        Assert.True(Assert.Single(manager._decorationsDescriptors)._item!.HideInTray);
        Assert.Contains(manager._blocksDescriptors, d => d._item!.CanBeRented);
        Assert.Equal(VivariumCritterType.Frog, manager.GetCritterItem(VivariumCritterType.Frog)!.CritterType);
        // Presets are taken by position, so reordering them in the shipped catalogue breaks the
        // two content checks below: water in the first one's overlay, a waterfall top in the
        // second one's grid.
        var garden = (VivariumPresetItem)manager._presetsDescriptors[0]._item!;
        var falls = (VivariumPresetItem)manager._presetsDescriptors[1]._item!;
        Assert.Contains(garden.Data!._overlay!, tile => VivariumHelpers.IsWaterBlock(tile!._blockId));
        Assert.Contains(falls.Data!._grid!, block => block!._blockId == VivariumBlockType.WaterfallTop);
    }

    // The mesh filters are the pieces when there are any; only without them do the particle renderers' meshes count,
    // each placed by its own object. Nothing at all combines into an empty mesh.
    [Theory]
    [InlineData(true, true, new[] { 5f })]
    [InlineData(false, true, new[] { 2f, 3f })]
    [InlineData(false, false, new float[0])]
    public void A_material_combines_its_mesh_filters_or_else_its_particle_renderers_meshes(bool filters, bool particles, float[] xs)
    {
        var data = new VivariumManager.MeshCombinatorData { _materialName = "Grass" };
        if (filters)
        {
            var filter = new SceneObject("Block").AddComponent<MeshFilter>();
            filter.SharedMesh = VivariumSavedFilesTests.Triangle("block");
            filter.Transform.Position = new Vector3(5f, 0f, 0f);
            // In the first case both sources are filled, yet only x = 5 is expected, which shows
            // that a single filter is enough to shut out the particle meshes.
            data.Meshes.Add(filter);
        }

        if (particles)
        {
            foreach (float x in new[] { 2f, 3f })
            {
                var renderer = new SceneObject("Sparkles").AddComponent<ParticleSystemRenderer>();
                renderer.Mesh = VivariumSavedFilesTests.Triangle("sparkle");
                // Different positions make the pieces distinguishable after combining, although
                // they share the same triangle shape.
                renderer.Transform.Position = new Vector3(x, 0f, 0f);
                data.ParticleSystemRenderers.Add(renderer);
            }
        }

        data.Combine(new List<CombineInstance>());

        Assert.Equal(xs.Length, data.Count);
        // The mesh is named after the material and exists even when there was nothing to combine.
        Assert.Equal("Grass-Mesh", data._combinedMesh!.Name);
        Assert.Equal(xs.Length * 3, data._combinedMesh.VertexCount);
        for (int i = 0; i < xs.Length; i++)
        {
            // A piece contributes three vertices, so piece i starts at index i * 3. For the
            // particle case, vertex 0 has X = 2 and vertex 3 has X = 3, which proves both the
            // order and that the object's position was baked in.
            Assert.Equal(xs[i], data._combinedMesh.Vertices[i * 3].X);
        }

        if (xs.Length == 0)
        {
            // With no pieces, index 0 is already out of range; the getters answer null instead of
            // throwing.
            Assert.Null(data.GetMesh(0));
            Assert.Null(data.GetTransform(0));
        }
    }
}
