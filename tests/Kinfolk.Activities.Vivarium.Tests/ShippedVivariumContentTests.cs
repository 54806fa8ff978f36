/*
 * Loads the shipped vivarium through the game's loaders and checks that its templates, materials,
 * timelines, sounds and presets fit the code that uses them. Most tests start with Board, which
 * instantiates the board template, joins pool, critter AI, material registry and grid, and
 * initialises all but the grid; a test that needs cells sets the critter lookup and calls
 * grid.Init itself. Pool and registry are also reached through static instances, so the
 * constructor and Dispose clear them between tests. Frames and Step advance time by hand.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Corvane.Timeline;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium;

/// <summary>The shipped vivarium: its board, pools, materials, critters, food, tools and grid, built through the game's own code.</summary>
public sealed class ShippedVivariumContentTests : IDisposable
{
    private readonly SavedGameFixture _fx = new();
    private readonly StateAssetLoader _loader;
    private readonly AssetLoader _assets;
    private readonly AssetManager _manager;

    public ShippedVivariumContentTests()
    {
        // Static state left by an earlier test has to go before this one builds its own managers.
        ManagerSystem.ClearRegistry();
        Corvane.Kinfolk.Animation.AnimationStateMachineManager.ResetForBoot();
        VivariumPoolController.Instance = null;
        VivariumMaterialRegistry.Instance = null;
        // The fixture is switched to the shipped content before the asset manager and its loaders
        // are built.
        _fx.UseShippedContent();
        _manager = new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.MemoryPreferences() });
        // Both loaders share one manager: this one is handed to the Init methods and disposed with
        // the test, the other serves the tests' own direct loads.
        _loader = new StateAssetLoader(_manager);
        _assets = new AssetLoader(_manager);
    }

    public void Dispose()
    {
        // The static references are dropped first, so none of them still points at this test's
        // board while the loader and then the fixture are taken down.
        Corvane.Kinfolk.Animation.AnimationStateMachineManager.ResetForBoot();
        VivariumPoolController.Instance = null;
        VivariumMaterialRegistry.Instance = null;
        _loader.Dispose();
        _fx.Dispose();
    }

    // Each kind of block sounds as it is laid: water splashes, plants rustle, everything else has the block's own thud,
    // and flowing water keeps a loop going while it stands; each names an event of the shipped sound bank.
    [Theory]
    [InlineData(VivariumBlockType.CubeBasic, "event:/SFX/Vivarium/BlockPlace", null)]
    [InlineData(VivariumBlockType.StairsPremium, "event:/SFX/Vivarium/BlockPlace", null)]
    [InlineData(VivariumBlockType.Tree, "event:/SFX/Vivarium/BlockPlacePlant", null)]
    [InlineData(VivariumBlockType.WaterTileFull, "event:/SFX/Vivarium/BlockPlaceWater", null)]
    [InlineData(VivariumBlockType.BlockRiverTurn, "event:/SFX/Vivarium/BlockPlaceWater", "event:/SFX/Vivarium/WaterLoop")]
    [InlineData(VivariumBlockType.WaterfallTop, "event:/SFX/Vivarium/BlockPlaceWater", "event:/SFX/Vivarium/WaterLoop")]
    public void A_laid_block_sounds_by_its_kind_and_flowing_water_keeps_a_loop(VivariumBlockType kind, string place, string? loop)
    {
        var (pool, _, _, _) = Board();
        // A block names its sounds only by Guid, so the bank file is read into a map from Guid to
        // path. An event missing from the bank looks up as null and fails the comparison with the
        // expected path.
        var paths = new Dictionary<Guid, string>();
        using (var bank = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(SavedGameFixture.RepositoryContent(), "Audio", "SFX.bank.json"))))
        {
            foreach (var e in bank.RootElement.GetProperty("events").EnumerateArray())
            {
                paths[Guid.Parse(e.GetProperty("id").GetString()!)] = e.GetProperty("path").GetString()!;
            }
        }

        VivariumBlockController block = pool.GetBlock(kind);
        Assert.Equal(place, paths.GetValueOrDefault(block.GetPlaceEventReference().Guid));
        // A block without a loop must have no lifespan event at all, rather than one that the bank
        // does not know.
        Assert.Equal(loop is not null, block.HasLifespanEventReference());
        if (loop is not null)
        {
            Assert.Equal(loop, paths.GetValueOrDefault(block.GetLifespanEventReference().Guid));
        }

        pool.ReturnBlock(block);
    }

    [Fact]
    public void The_board_pools_every_kind_and_dresses_it_in_its_materials()
    {
        var (pool, ai, registry, _) = Board();

        // Casting each number below BlockTypeCount relies on the block types being numbered from 0
        // without gaps.
        for (int type = 0; type < VivariumHelpers.BlockTypeCount; type++)
        {
            var blockType = (VivariumBlockType)type;
            Assert.True(pool.HasBlockPool(blockType), blockType.ToString());
            Material? material = registry.GetMaterialForBlockType(blockType);
            Assert.NotNull(material);
            Assert.True(SavedArtworkFiles.IsPlainName(material!.Name), material.Name);
            // The block is borrowed and given back within the same pass, so the idle count checked
            // after the loop is not lowered by it.
            VivariumBlockController block = pool.GetBlock(blockType);
            Assert.Equal(blockType, block.BlockType);
            Assert.NotNull(block.Collider);
            Assert.Equal(blockType, block.GetRenderers()[0]._type);
            pool.ReturnBlock(block);
        }

        // One ghost for each column of the 7 by 7 ground. They are all still idle because this
        // test does not call grid.Init.
        Assert.Equal(49, pool.CountInactive(VivariumBlockType.Ghost));
        // Each pattern checks the class and its fields together: the template must carry the
        // special controller and have its move data or timelines wired up, which a plain block
        // would not.
        Assert.True(pool.GetBlock(VivariumBlockType.Tornado) is VivariumTornadoController { _tornadoMoveData: not null });
        Assert.True(pool.GetBlock(VivariumBlockType.Hole) is VivariumHoleController { _holeInTimeline: not null, _holeOutTimeline: not null });
        Assert.True(pool.GetBlock(VivariumBlockType.Mushroom) is VivariumMushroomController { _mushroomTimeline: not null });
        Assert.NotNull(registry.GetMaterialForHologramType(VivariumItemController.HologramType.Blue));
        Assert.NotNull(registry.GetMaterialForHologramType(VivariumItemController.HologramType.Red));
        foreach (VivariumPoolController.VfxType vfx in Enum.GetValues<VivariumPoolController.VfxType>())
        {
            VivariumVfx effect = pool.GetVfx(vfx);
            Assert.Equal(vfx, effect.Type);
            Assert.NotNull(effect.ParticleSystem);
            pool.ReturnVfx(effect);
        }

        Assert.Equal(3, ai._foodPrefabs.Count);
    }

    [Fact]
    public void Every_critter_walks_the_shipped_grid_and_eats_the_shipped_food()
    {
        var (pool, ai, registry, grid) = Board();
        var items = new Dictionary<VivariumCritterType, VivariumCritterItem>();
        // The lookup reads the dictionary at the time of the call, so it may be set while the
        // dictionary is still empty; critters added later are found, and a missing one gives null.
        grid.CritterItemLookup = type => items.TryGetValue(type, out var item) ? item : null;
        grid.Init(true);
        // Five layers high, but the overlay covers the ground only: 7 * 7 = 49 tiles.
        Assert.Equal(new Vector3Int(7, 5, 7), grid.GridSize);
        Assert.Equal(49, grid.OverlayCellViews.Count);
        int next = 0;
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            Assert.NotNull(registry.GetMaterialForCritterType(type));
            items[type] = new VivariumCritterItem { _id = "critter" + type, CritterType = type };
            // Each critter gets the next x in row z = 3, so the four stand on cells 0 to 3 and
            // none shares a cell.
            VivariumCritterController critter = ai.CreateCritter(items[type], grid.GetWorldPositionForGridCoords(new Vector3Int(next++, 0, 3)));
            Assert.Equal(type, critter.Type);
            Assert.True(critter is { _removeTimeline: not null, _removeByShovelTimeline: not null, _holeInTimeline: not null, _holeOutTimeline: not null, _mushroomTimelineV1: not null, _animationAnchor1: not null });
            Assert.NotNull(critter.ActionObject);
            critter.Place();
        }

        Assert.Equal(4, ai.ActiveCritters.Count);
        foreach (VivariumFoodType food in Enum.GetValues<VivariumFoodType>())
        {
            Assert.NotNull(registry.GetMaterialForFoodType(food));
        }

        var acceptance = new HashSet<VivariumFoodAcceptance>();
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            foreach (VivariumFoodType food in Enum.GetValues<VivariumFoodType>())
            {
                acceptance.Add(ai.FoodMap!.GetCritterAcceptanceForFood(type, food));
            }
        }

        // The set keeps distinct answers, so 3 means that loved, neutral and hated each occur for
        // at least one pairing of critter and food.
        Assert.Equal(3, acceptance.Count);
        VivariumFoodController? random = ai.GetRandomFood();
        Assert.NotNull(random);
    }

    // The shipped critters animate through their own state machine: each kind walks its own clip, a slide's entry holds
    // the critter until the machine leaves it (unless it was picked up meanwhile), a hole plays the fall; placing,
    // pokes and loved or hated food are heard, neutral food is not.
    [Fact]
    public void Shipped_critters_walk_their_own_clip_wait_out_a_slide_entry_and_are_heard()
    {
        const string Place = "event:/SFX/Vivarium/CritterPlace", Happy = "event:/SFX/Vivarium/CritterReactHappy", Sad = "event:/SFX/Vivarium/CritterReactSad";
        AudioSystem audio = AudioSystem.Initialize();
        // The audio system is started and stopped through static calls, so it is shut down in the
        // finally block; otherwise a failed assertion would leave it running for the next test.
        try
        {
            Assert.Equal(AudioResult.Ok, audio.LoadBank("SFX"));
            _fx.Runtime.Step();
            // Built only for the effect of its construction, and before any critter exists, so
            // that the critters created below get their state machines.
            _ = new Corvane.Kinfolk.Animation.AnimationStateMachineManager(_assets);
            var (_, ai, _, grid) = Board();
            grid.CritterItemLookup = _ => null;
            grid.Init(true);
            var critters = new List<VivariumCritterController>();
            foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
            {
                // The count of critters so far sets x to 0, 2, 4 and 6, which keeps a free cell
                // between neighbours and just fits the width of 7.
                VivariumCritterController critter = ai.CreateCritter(new VivariumCritterItem { _id = "critter" + type, CritterType = type }, grid.GetWorldPositionForGridCoords(new Vector3Int(2 * critters.Count, 0, 1)));
                critter.Place();
                critters.Add(critter);
            }

            ai.ResetNodes();
            Assert.Equal(4, audio.Journal.CountOf(AudioCallKind.Start, Place));
            Step(ai, 10);
            foreach (VivariumCritterController critter in critters)
            {
                Assert.Equal("Walk", StateName(critter));
                // The clip's key has to end in the critter's own type, so two kinds sharing one
                // walk clip would fail here.
                Assert.Equal("Animation/Clips/VivariumCritterWalk" + critter.Type, critter.Asm!.LayerStates[0].CurrentStateData.ActiveAnimations[0]._animationClipObject._clipReference.RuntimeKey);
            }

            // The list was filled in the order of Enum.GetValues, so these indexes depend on the
            // numbering of the critter types.
            VivariumCritterController chameleon = critters[0], crab = critters[1], frog = critters[2];
            Vector3Int slide = new(6, 0, 6), hole = new(0, 0, 6);
            // Position, index and coordinates all have to describe the same cell, which is why
            // each is derived from the one variable. Both blocks stand in row z = 6, away from the
            // critters placed in row 1.
            grid.CreateAndPlaceBlock(VivariumBlockType.Slide, grid.GetWorldPositionForGridCoords(slide), grid.GetGridIndexForGridCoords(slide), slide, System.Numerics.Quaternion.Identity, false, false);
            grid.CreateAndPlaceBlock(VivariumBlockType.Hole, grid.GetWorldPositionForGridCoords(hole), grid.GetGridIndexForGridCoords(hole), hole, System.Numerics.Quaternion.Identity, false, false);
            // The arrival is announced directly instead of waiting for a walk to lead there. Two
            // critters enter the slide, so that one can be interrupted while the other runs
            // through undisturbed.
            chameleon.NotifyPreArrival((slide, grid.GetWorldPositionForGridCoords(slide)));
            frog.NotifyPreArrival((slide, grid.GetWorldPositionForGridCoords(slide)));
            crab.NotifyPreArrival((hole, grid.GetWorldPositionForGridCoords(hole)));
            Step(ai, 1);
            Assert.Equal("SlideIntro", StateName(chameleon));
            Assert.Equal("HoleFall", StateName(crab));

            // The frog is picked up during its slide entry: leaving the entry for idle does not set it walking.
            frog.IsPathfindingEnabled = false;
            frog.SetMovementParameter(AsmConstants.Idle);
            // Starts at 1 because one frame has already passed since the arrival was announced.
            // The limit of 60 ends the loop if walking never resumes, and the range check below
            // then fails.
            int frames = 1;
            while (!chameleon.IsPathfindingEnabled && frames < 60)
            {
                Step(ai, 1);
                frames++;
            }

            // 0.3 s at 60 frames a second is 18 frames, and the range leaves a little room on both
            // sides. Fewer than 16 would mean that the critter did not wait for the clip.
            Assert.InRange(frames, 16, 22); // the entry's 0.3 s clip
            Step(ai, 1);
            Assert.Equal("Slide", StateName(chameleon));
            Assert.Equal("Idle", StateName(frog));
            Assert.False(frog.IsPathfindingEnabled);

            // Three feedings give one happy and one sad sound but three effects, so the neutral
            // food is shown even though it is not heard.
            frog.EatFood(VivariumFoodType.Blackberry);
            chameleon.EatFood(VivariumFoodType.BabyCarrot);
            chameleon.EatFood(VivariumFoodType.Biscuit);
            Assert.Equal(1, audio.Journal.CountOf(AudioCallKind.Start, Happy));
            Assert.Equal(1, audio.Journal.CountOf(AudioCallKind.Start, Sad));
            Assert.Equal(3, chameleon.ActiveVfx.Count + frog.ActiveVfx.Count);
            critters[3].Poke();
            // Four placings and one poke: the poke uses the same event as placing.
            Assert.Equal(5, audio.Journal.CountOf(AudioCallKind.Start, Place));
            Step(ai, 1);
            Assert.Equal("Idle", StateName(critters[3]));
        }
        finally
        {
            AudioSystem.Shutdown();
        }
    }

    // The critters' state machines play in the steady frame too, without making anything; a route search never makes
    // a node mid-game (it once did whenever a search reached more cells than any before).
    [Fact]
    public void Four_animated_critters_walking_the_shipped_board_allocate_nothing_once_warm()
    {
        _ = new Corvane.Kinfolk.Animation.AnimationStateMachineManager(_assets);
        var (_, ai, _, grid) = Board();
        grid.CritterItemLookup = _ => null;
        grid.Init(true);
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            VivariumCritterController critter = ai.CreateCritter(new VivariumCritterItem { _id = "critter" + type, CritterType = type }, grid.GetWorldPositionForGridCoords(new Vector3Int((int)type + 2, 0, 3)));
            critter.Place();
        }

        ai.ResetNodes();
        // Asks for the reachable cells of each grid cell up front, so that the cache does not have
        // to build an answer during the measured frames.
        for (int i = 0; i < grid.GetGridcellDatasCount(); i++)
        {
            grid.ReachabilityCache.GetReachable(grid.GetGridCoordsForGridIndex(i));
        }

        // 1200 frames are 20 seconds of play, in which lists and pools can grow to their lasting
        // size; the 5 seconds after that are measured.
        Frames(ai, grid, 1200);
        // The counter covers this thread only and is compared exactly, so a single small object
        // made on it in those 300 frames fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(ai, grid, 300);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the critters had working state machines; without them the frames could have
        // been free of allocation merely because nothing was animated.
        Assert.All(ai.ActiveCritters, c => Assert.True(c.Asm!.IsInitialized));
    }

    [Fact]
    public void The_tools_carry_the_bookmarks_their_strikes_wait_for()
    {
        // Only the spade has a strike bookmark of its own, and it must come before the return. The
        // lists are compared in order, so swapped, repeated or extra bookmarks fail as well.
        foreach (var (key, type, bookmarks) in new[]
        {
            ("Templates/VivariumTool_Spade", VivariumToolType.Spade, new[] { "UseSpade", "MoveToOrigin" }),
            ("Templates/VivariumTool_Bomb", VivariumToolType.Bomb, new[] { "MoveToOrigin" }),
        })
        {
            var tool = SceneObject.Instantiate(_assets.Load<SceneObject>(new AssetReference(key))!).GetComponent<VivariumToolController>()!;
            Assert.Equal(type, tool.Type);
            Assert.Equal(type == VivariumToolType.Spade, tool is VivariumSpade);
            tool.Init();
            var names = new List<string>();
            // Attached before playback starts, so a bookmark at the very beginning is not missed.
            tool._useTimeline!.Player.BookmarkReached += b => names.Add(b.Name);
            tool._useTimeline.Player.PlayFromStart();
            // One second of frames has to be enough to pass the last bookmark of either tool.
            _fx.Runtime.Step(60);
            Assert.Equal(bookmarks, names);
        }
    }

    [Fact]
    public void Every_tray_piece_spawns_and_each_preset_drops_its_layout_over_a_built_grid()
    {
        var (pool, ai, registry, grid) = Board();
        ItemCatalog catalog = SavedGameFixture.ShippedCatalog();
        var inventory = new InventoryManager(catalog, _fx.NewPersistence(), catalog.CoinCurrencyItem);
        // Each tray gets the catalogue's items of its own type, in catalogue order; the preset
        // indexes used further down depend on that order.
        var manager = new VivariumManager(inventory, _assets, catalog.GetItemsByType(ItemType.VivariumBlock), catalog.GetItemsByType(ItemType.VivariumCritter),
            catalog.GetItemsByType(ItemType.VivariumPreset), catalog.GetItemsByType(ItemType.VivariumDecoration));
        grid.CritterItemLookup = manager.GetCritterItem;
        grid.Init(true);
        foreach (VivariumManager.VivariumPlacementItemType kind in Enum.GetValues<VivariumManager.VivariumPlacementItemType>())
        {
            manager.SpawnItems(kind);
        }

        // A spawn that merely reports its failure would not stop the test, so the fixture's
        // collected errors are checked as well.
        Assert.Empty(_fx.Errors);
        foreach (var descriptor in manager._blocksDescriptors)
        {
            // Blocks may be instances of a subclass, such as the tornado or hole controllers, so
            // any derived type is accepted; the critters below must be exactly
            // VivariumCritterController.
            var block = Assert.IsAssignableFrom<VivariumBlockController>(descriptor._instance);
            Assert.Equal(((VivariumBlockItem)descriptor._item!).BlockType, block.BlockType);
        }

        Assert.All(manager._critterDescriptors, d => Assert.IsType<VivariumCritterController>(d._instance));
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            Assert.Contains(manager._critterDescriptors, d => ((VivariumCritterController)d._instance!).Type == type);
            Assert.Equal(type, manager.GetCritterItem(type)!.CritterType);
        }

        Assert.IsAssignableFrom<VivariumBlockController>(Assert.Single(manager._decorationsDescriptors)._instance);

        var garden = (VivariumPresetItem)manager._presetsDescriptors[0]._item!;
        var falls = (VivariumPresetItem)manager._presetsDescriptors[1]._item!;
        var model = Assert.IsType<VivariumPresetController>(manager._presetsDescriptors[0]._instance);
        // Taken before Create, so that the smaller count afterwards shows the model borrowed its
        // cubes from the pool instead of making new ones.
        int idleCubes = pool.CountInactive(VivariumBlockType.CubeBasic);
        model.Create(garden.Data!);
        Assert.Equal(garden.Data!._grid!.Length, model.InstancedBlocks.Count);
        Assert.Equal(garden.Data._overlay!.Length, model.OverlayBlocks.Count);
        Assert.All(model.InstancedBlocks, b => Assert.Same(model.Transform, b.Transform.Parent));
        // The record's position becomes a local one under the model, so the whole layout moves
        // along when the model is dragged.
        Assert.Equal(garden.Data._grid[1]!._worldPos, model.InstancedBlocks[1].Transform.LocalPosition);
        Assert.True(idleCubes > pool.CountInactive(VivariumBlockType.CubeBasic));
        model.SetHologramState(VivariumItemController.HologramType.Red);
        Material red = registry.GetMaterialForHologramType(VivariumItemController.HologramType.Red)!;
        Assert.All(model.InstancedBlocks, b => Assert.Same(red, b.GetMainRenderer()!.SharedMaterial));
        model.UpdateWater();
        Assert.Equal(4, CountOverlay(grid, VivariumBlockType.WaterTileCorner1));

        // A built grid with a critter and food: the drop leaves only the preset.
        VivariumCritterController frog = ai.CreateCritter(manager.GetCritterItem(VivariumCritterType.Frog)!, grid.GetWorldPositionForGridCoords(new Vector3Int(6, 1, 6)));
        // The garden uses no block in this corner. Finding the cell empty after the drop therefore
        // proves that the grid was cleared, and not just overwritten where the preset has blocks.
        grid.CreateAndPlaceBlock(VivariumBlockType.CubeBasic, grid.GetWorldPositionForGridCoords(new Vector3Int(6, 0, 6)), grid.GetGridIndexForGridCoords(6, 0, 6), new Vector3Int(6, 0, 6), System.Numerics.Quaternion.Identity, false, false);
        frog.Place();
        grid.PlacePreset(garden.Data);

        Assert.Empty(ai.ActiveCritters);
        Assert.Equal(garden.Data._grid.Length, grid.CellViews.Count);
        Assert.Null(grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(6, 0, 6)));
        Assert.Equal(4, CountOverlay(grid, VivariumBlockType.WaterTileCorner1));
        Assert.Equal(49 - 4 - 5, CountOverlay(grid, VivariumBlockType.Ghost)); // four pond tiles, five columns under ground blocks
        Assert.NotEmpty(grid.Map.GetCell(new Vector3Int(2, 0, 2))._exits); // the walk graph is built again

        // Dropped straight onto the garden, so the pond's corner tiles must also be gone from the
        // overlay afterwards.
        grid.PlacePreset(falls.Data!);
        VivariumBlockController top = Assert.Single(grid.CellViews, b => b.BlockType == VivariumBlockType.WaterfallTop);
        int topAt = IndexOf(grid.CellViews, top);
        // Any block listed after the waterfall's top must be its child, so a parent comes before
        // its children; the next line makes sure there is at least one such child.
        Assert.All(grid.CellViews, b => Assert.True(IndexOf(grid.CellViews, b) < topAt || ReferenceEquals(b.ParentBlock, top) || b == top));
        Assert.Contains(grid.CellViews, b => ReferenceEquals(b.ParentBlock, top));
        Assert.Equal(0, CountOverlay(grid, VivariumBlockType.WaterTileCorner1));

        model.Dispose();
        Assert.Empty(model.InstancedBlocks);
        Assert.Empty(model.OverlayBlocks);
    }

    [Fact]
    public void Icon_subjects_pose_by_block_kind_and_presets_borrow_and_return_one_pooled_block_per_record()
    {
        var (pool, _, _, _) = Board();
        var tree = SceneObject.Instantiate(_assets.Load<SceneObject>(new AssetReference("Templates/VivariumItem_BlockTree"))!).GetComponent<VivariumBlockIconGenerationController>()!;
        // The number is an index into _iconConfigs: tree and bush share entry 0 and water has
        // entry 1. For -1 the kind has no entry, and the general configuration is expected. The
        // same controller is reused, so each call must also replace the previous choice.
        foreach (var (type, pair) in new[] { (VivariumBlockType.Tree, 0), (VivariumBlockType.Bush, 0), (VivariumBlockType.WaterTileFull, 1), (VivariumBlockType.CubeBasic, -1) })
        {
            tree.InitForIconGeneration(IconConfigType.Default, null, type);
            Assert.Same(pair < 0 ? tree._iconGenerationConfigs[0] : tree._iconConfigs[pair]._iconGenerationConfig, tree.GetIconGenerationConfig(IconConfigType.Default));
        }

        ItemCatalog catalog = SavedGameFixture.ShippedCatalog();
        var falls = (VivariumPresetItem)catalog.GetItemsByType(ItemType.VivariumPreset).Find(i => i.Id == "vivarium_preset_falls")!;
        var preset = SceneObject.Instantiate(_assets.Load<SceneObject>(falls._prefab)!).GetComponent<VivariumPresetIconGenerationController>()!;
        // The idle total over all kinds is the measure of borrowing: it must fall by one for each
        // record and be back at this number after cleanup.
        int idle = IdleBlocks(pool);
        preset.InitForIconGeneration(IconConfigType.Default, null, falls.Data);
        Assert.Equal(falls.Data!._grid!.Length, preset.Blocks.Count);
        Assert.Equal(idle - preset.Blocks.Count, IdleBlocks(pool));
        Assert.Equal(falls.Data._grid[3]!._worldPos, preset.Blocks[3].Transform.Position);
        preset.CleanupIconGeneration();
        Assert.Equal(idle, IdleBlocks(pool));

        // Through the icon renderer: the render borrows the layout and gives it back.
        CustomRenderPipeline.ResetForBoot();
        var renderer = new IconRenderManager(_manager, null);
        var icons = new VivariumIconGenerator(renderer);
        RenderTexture? shown = null;
        // The texture arrives through the callback in a later frame, so the loop drives the
        // renderer until it does. After 30 frames without one, shown is still null and the test
        // fails.
        icons.CreateTexture(falls, 256, t => shown = t, async: true);
        for (int frame = 0; frame < 30 && shown is null; frame++)
        {
            renderer.OnUpdate();
            renderer.OnLateUpdate();
            _fx.Runtime.Step();
        }

        Assert.NotNull(shown);
        // The blocks are back as soon as the picture is delivered, before the generator is
        // disposed; disposing it then also drops the renderer's finished icons.
        Assert.Equal(idle, IdleBlocks(pool));
        icons.Dispose();
        Assert.Equal(0, renderer.RenderedCount);
    }

    [Fact]
    public void The_town_terrarium_has_a_mesh_for_every_combined_block_material()
    {
        var (_, _, registry, _) = Board();
        var town = _assets.Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var terrarium = town.Transform.Find("World/Vivarium/VivariumTank")!.SceneObject.GetComponent<VivariumAccessPointController>()!;
        foreach (var entry in registry.MaterialsMap)
        {
            // One material can serve several block types, so the whole entry is passed over when
            // the tornado is among them.
            if (entry._blockTypes.Contains(VivariumBlockType.Tornado))
            {
                continue; // the tornado leaves before the vivarium is saved
            }

            // The test runs one way: the material's name must contain the mesh's name. The
            // material instance may therefore carry extra text around it, and upper and lower case
            // count.
            string name = entry._materialInstance!.Name;
            Assert.Contains(terrarium._meshes, pair => name.Contains(pair._name, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Runs only the AI and the grid, with the late update last, and leaves the fixture's runtime
    /// out, so the allocation test measures the vivarium's own frame and nothing else.
    /// </summary>
    private void Frames(VivariumAiController ai, VivariumGridController grid, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            ai.OnUpdate(1f / 60f);
            grid.OnUpdate(1f / 60f);
            grid.OnLateUpdate();
        }
    }

    /// <summary>
    /// The AI moves first and the runtime follows with one frame of its own, so the states read
    /// afterwards include what the AI asked for in that frame.
    /// </summary>
    private void Step(VivariumAiController ai, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            ai.OnUpdate(1f / 60f);
            _fx.Runtime.Step();
        }
    }

    /// <summary>
    /// Translates the active state's index on layer 0 into its name through the machine's own state
    /// table. The critter must already have its state machine.
    /// </summary>
    private static string StateName(VivariumCritterController critter)
    {
        var asm = critter.Asm!;
        return asm.Instance._layers[0]._context._states[asm.GetActiveStateIndex(0)]._name;
    }

    private static int IdleBlocks(VivariumPoolController pool)
    {
        int count = 0;
        for (int type = 0; type < VivariumHelpers.BlockTypeCount; type++)
        {
            count += pool.CountInactive((VivariumBlockType)type);
        }

        return count;
    }

    /// <summary>
    /// Hidden tiles stay in the overlay list, so the type alone is not enough: under a ground block
    /// the tile is inactive and must not be counted.
    /// </summary>
    private static int CountOverlay(VivariumGridController grid, VivariumBlockType type)
    {
        int count = 0;
        foreach (VivariumBlockController tile in grid.OverlayCellViews)
        {
            count += tile.BlockType == type && tile.IsActive ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Compares by reference, because several blocks of one kind can be in the list; gives -1 if
    /// the block is not there.
    /// </summary>
    private static int IndexOf(IReadOnlyList<VivariumBlockController> list, VivariumBlockController block)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], block))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Builds a fresh board for a test and returns its four working pieces. The grid comes back
    /// without its cells, because grid.Init has to wait for the test's own critter lookup.
    /// </summary>
    private (VivariumPoolController Pool, VivariumAiController Ai, VivariumMaterialRegistry Registry, VivariumGridController Grid) Board()
    {
        var board = SceneObject.Instantiate(_assets.Load<SceneObject>(new AssetReference("Templates/VivariumBoard"))!);
        var pool = board.GetComponent<VivariumPoolController>()!;
        var ai = board.GetComponent<VivariumAiController>()!;
        var registry = board.GetComponent<VivariumMaterialRegistry>()!;
        // Instantiating the template must have set both static instances to this board's
        // components; the constructor had cleared them, so an older board cannot satisfy the
        // check.
        Assert.Same(pool, VivariumPoolController.Instance);
        Assert.Same(registry, VivariumMaterialRegistry.Instance);
        Assert.Same(pool, ai._poolController);
        var settings = _assets.Load<VivariumGridSettings>(new AssetReference("VivariumGridSettings"))!;
        // The collider of the board's model sets where the grid lies and how large it is; extents
        // are half sizes, measured from the centre.
        var bounds = board.Transform.Find("Board")!.SceneObject.GetComponent<Kinfolk.Platform.Physics.BoxCollider>()!.Bounds;
        // The grid's files go under the fixture's own data path, so tests do not share a saved
        // vivarium.
        var grid = settings.CreateGrid(pool, ai, bounds.Center, bounds.Extents, Path.Combine(_fx.DataPath, "vivarium"));
        grid.BlocksParent = board.Transform.Find("Blocks");
        grid.GroundLevelParent = board.Transform.Find("GroundLevel");
        // The grid needs pool and AI to be created, and they need the grid in turn, so the links
        // back are set here, before either is initialised.
        ai._gridController = grid;
        pool._gridController = grid;
        ai.Init(_loader);
        // A fixed seed makes the critters' random choices the same on each run.
        ai.Random = new RandomSource(5);
        // The registry is initialised before the pool, so the materials are loaded by the time the
        // pool makes the blocks that wear them.
        registry.Init(_loader);
        pool.Init(_loader, grid.BlocksParent, 9);
        return (pool, ai, registry, grid);
    }
}
