/*
 * Builds the shipped vivarium board from its templates and checks that its pools, materials,
 * critters, food and tools are complete and work together. The constructor clears the static
 * registries and opens the shipped content; Board then instantiates the board, creates its grid
 * and initialises the parts against each other. The board tests start from Board, while the tool
 * test loads its two templates directly and steps the fixture's runtime. The pool and the material
 * registry are reached through static instances, so they are cleared both before and after each
 * test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Corvane.Timeline;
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

    public ShippedVivariumContentTests()
    {
        // These statics outlive a test, and xUnit builds a new instance of this class for each
        // one, so clearing here stops a board from an earlier test being found.
        ManagerSystem.ClearRegistry();
        VivariumPoolController.Instance = null;
        VivariumMaterialRegistry.Instance = null;
        _fx.UseShippedContent();
        var manager = new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.MemoryPreferences() });
        _loader = new StateAssetLoader(manager);
        _assets = new AssetLoader(manager);
    }

    public void Dispose()
    {
        VivariumPoolController.Instance = null;
        VivariumMaterialRegistry.Instance = null;
        // The loader goes before the fixture that supplies its content and runtime.
        _loader.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void The_board_pools_every_kind_and_dresses_it_in_its_materials()
    {
        var (pool, ai, registry, _) = Board();

        // Walks the block types by number from 0 to BlockTypeCount - 1, so a newly added type is
        // covered without touching the test, provided the count grows with it.
        for (int type = 0; type < VivariumHelpers.BlockTypeCount; type++)
        {
            var blockType = (VivariumBlockType)type;
            Assert.True(pool.HasBlockPool(blockType), blockType.ToString());
            Material? material = registry.GetMaterialForBlockType(blockType);
            Assert.NotNull(material);
            Assert.True(SavedArtworkFiles.IsPlainName(material!.Name), material.Name);
            VivariumBlockController block = pool.GetBlock(blockType);
            Assert.Equal(blockType, block.BlockType);
            Assert.NotNull(block.Collider);
            // The first renderer's type has to match as well as the block's own, since the
            // material is chosen by block type.
            Assert.Equal(blockType, block.GetRenderers()[0]._type);
            // Handing the block back matters for the ghost count below, which expects the full
            // number to be idle again.
            pool.ReturnBlock(block);
        }

        // 49 is 7 × 7, the width times the depth of the shipped grid. It has to be read before any
        // ghost is taken without being returned.
        Assert.Equal(49, pool.CountInactive(VivariumBlockType.Ghost));
        // These three blocks need more than the base controller: the patterns check the concrete
        // class and that its template filled in the move data or timelines. They are not returned,
        // as nothing after this counts them.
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
        // The lookup reads the dictionary at the time of the call, so critters added in the loop
        // below are found although the grid is initialised while it is still empty. An unknown
        // type gives null.
        grid.CritterItemLookup = type => items.TryGetValue(type, out var item) ? item : null;
        grid.Init(true);
        Assert.Equal(new Vector3Int(7, 5, 7), grid.GridSize);
        // One overlay cell for each of the 7 × 7 ground positions; the height of 5 does not
        // multiply it.
        Assert.Equal(49, grid.OverlayCellViews.Count);
        int next = 0;
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            Assert.NotNull(registry.GetMaterialForCritterType(type));
            // The item is stored before its critter is created, so a grid lookup made during
            // creation or placing already finds it.
            items[type] = new VivariumCritterItem { _id = "critter" + type, CritterType = type };
            // Each critter gets its own cell along x: (0, 0, 3), (1, 0, 3), (2, 0, 3) and so on,
            // so none is placed on another.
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

        // A set collapses repeats, so the count of 3 means the shipped food map yields three
        // different answers across all pairs of critter and food. It does not pin down which pair
        // gives which answer.
        var acceptance = new HashSet<VivariumFoodAcceptance>();
        foreach (VivariumCritterType type in Enum.GetValues<VivariumCritterType>())
        {
            foreach (VivariumFoodType food in Enum.GetValues<VivariumFoodType>())
            {
                acceptance.Add(ai.FoodMap!.GetCritterAcceptanceForFood(type, food));
            }
        }

        Assert.Equal(3, acceptance.Count);
        VivariumFoodController? random = ai.GetRandomFood();
        Assert.NotNull(random);
    }

    [Fact]
    public void The_tools_carry_the_bookmarks_their_strikes_wait_for()
    {
        // Each row gives a template, its tool type and the exact bookmarks its timeline must
        // reach, in order. The spade has to pass UseSpade before MoveToOrigin, while the bomb has
        // only MoveToOrigin.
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
            // The handler is attached before playback starts, so a bookmark at the very beginning
            // is not missed.
            tool._useTimeline!.Player.BookmarkReached += b => names.Add(b.Name);
            tool._useTimeline.Player.PlayFromStart();
            // All bookmarks must be reached within these 60 steps; a timeline that runs longer
            // leaves the list short and fails the comparison.
            _fx.Runtime.Step(60);
            Assert.Equal(bookmarks, names);
        }
    }

    /// <summary>
    /// Assembles a playable board from the shipped template and returns its four working parts.
    /// Callers still have to call Init on the grid themselves when they need its cells, as the
    /// critter test does after setting its lookup.
    /// </summary>
    private (VivariumPoolController Pool, VivariumAiController Ai, VivariumMaterialRegistry Registry, VivariumGridController Grid) Board()
    {
        var board = SceneObject.Instantiate(_assets.Load<SceneObject>(new AssetReference("Templates/VivariumBoard"))!);
        var pool = board.GetComponent<VivariumPoolController>()!;
        var ai = board.GetComponent<VivariumAiController>()!;
        var registry = board.GetComponent<VivariumMaterialRegistry>()!;
        // The constructor set both statics to null, so a match here shows that instantiating the
        // board registered its own components.
        Assert.Same(pool, VivariumPoolController.Instance);
        Assert.Same(registry, VivariumMaterialRegistry.Instance);
        Assert.Same(pool, ai._poolController);
        var settings = _assets.Load<VivariumGridSettings>(new AssetReference("VivariumGridSettings"))!;
        // The grid is laid out from the centre and extents of the Board child's box collider, so
        // moving or resizing that collider in the template moves the grid.
        var bounds = board.Transform.Find("Board")!.SceneObject.GetComponent<Kinfolk.Platform.Physics.BoxCollider>()!.Bounds;
        var grid = settings.CreateGrid(pool, ai, bounds.Center, bounds.Extents, Path.Combine(_fx.DataPath, "vivarium"));
        grid.BlocksParent = board.Transform.Find("Blocks");
        grid.GroundLevelParent = board.Transform.Find("GroundLevel");
        // The grid is created with the pool and the AI, and both need to refer back to it, so
        // these links can only be set once it exists. They are in place before either part is
        // initialised.
        ai._gridController = grid;
        pool._gridController = grid;
        ai.Init(_loader);
        ai.Random = new RandomSource(5);
        registry.Init(_loader);
        pool.Init(_loader, grid.BlocksParent, 9);
        return (pool, ai, registry, grid);
    }
}
