/*
 * Builds a complete board for a test: runtime, pools, critter AI, water tiler and grid, with
 * templates made in code instead of loaded assets. The constructor first clears global state, then
 * registers the templates, links pool, AI and grid to one another, and only then initialises the
 * pool and after it the grid. Tests act through Place, Spawn and Food and look at cells through
 * Tile and Block. Dispose ends the runtime and deletes the folder, but only those this fixture
 * made itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

/// <summary>
/// A 7 × 5 × 7 grid with the vivarium's real pools (a template per block kind, critter kind and effect), the critter
/// AI, and a temporary data folder for the saved layout.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>Each pattern shows its own water type, so a test reads the pattern back from the tile.</summary>
    public static readonly (WaterTilePattern Pattern, VivariumBlockType Type)[] PatternTypes =
    {
        (WaterTilePattern.Single, (VivariumBlockType)20), (WaterTilePattern.End, (VivariumBlockType)21),
        (WaterTilePattern.Straight, (VivariumBlockType)22), (WaterTilePattern.OuterCorner5, (VivariumBlockType)23),
        (WaterTilePattern.Corner, (VivariumBlockType)24), (WaterTilePattern.OuterCorner2, (VivariumBlockType)25),
        (WaterTilePattern.OuterCorner3, (VivariumBlockType)26), (WaterTilePattern.OuterCorner3Mirror, (VivariumBlockType)27),
        (WaterTilePattern.TJunction, (VivariumBlockType)28), (WaterTilePattern.Full, (VivariumBlockType)29),
        (WaterTilePattern.InnerCorner1, (VivariumBlockType)30), (WaterTilePattern.InnerCorner2, (VivariumBlockType)32),
        (WaterTilePattern.InnerCorner3, (VivariumBlockType)33), (WaterTilePattern.InnerCorner4, (VivariumBlockType)34),
        (WaterTilePattern.InnerCorner5, (VivariumBlockType)35),
    };

    public const int DraggableLayer = 9;

    public readonly string Folder;
    /// <summary>
    /// True when the caller passed no folder; only then does Dispose delete it.
    /// </summary>
    private readonly bool _ownsFolder;
    /// <summary>
    /// Null in a fixture that shares another one's runtime, so that only the owner shuts it down.
    /// </summary>
    public readonly HeadlessRuntime? Runtime;
    public readonly FakeAssetManager Assets = new();
    public readonly VivariumWaterRulesSet Rules = new();
    public readonly VivariumPoolController Pool;
    public readonly VivariumAiController Ai;
    public readonly VivariumGridController Grid;
    public readonly VivariumWaterAutoTiler Tiler;
    public readonly Dictionary<VivariumCritterType, VivariumCritterItem> CritterItems = new();

    /// <summary>
    /// The defaults give an initialised 7 × 5 × 7 board in a folder of its own. Passing folder lets
    /// a second fixture read what a first one saved, and passing sharing keeps the first one's
    /// runtime alive meanwhile. With init false the grid's Init is left to the test, which can then
    /// expect it to throw.
    /// </summary>
    public GridFixture(bool tutorialDone = true, Vector3Int? size = null, bool init = true, string? folder = null, GridFixture? sharing = null)
    {
        // The registry and the pool's Instance are static and outlive a test, so they are emptied
        // before anything registers again. A sharing fixture skips this, as it would pull them
        // from under the first one.
        if (sharing is null)
        {
            ManagerSystem.ClearRegistry();
            VivariumPoolController.Instance = null;
            Runtime = HeadlessRuntime.Simulated();
        }

        _ownsFolder = folder is null;
        // The GUID keeps fixtures that run at the same time out of each other's folders.
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "vivgrid-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var list = new VivariumWaterRulesSet.TileRule[PatternTypes.Length];
        for (int i = 0; i < list.Length; i++)
        {
            // One rule per pattern with a single mesh type makes the mapping reversible: a tile of
            // type 22 can only have come from Straight.
            list[i] = new VivariumWaterRulesSet.TileRule { pattern = PatternTypes[i].Pattern, activeMeshTypes = new[] { PatternTypes[i].Type } };
        }

        Rules.rules = list;
        Pool = new SceneObject("Pools").AddComponent<VivariumPoolController>();
        Ai = new SceneObject("Ai").AddComponent<VivariumAiController>();
        // A fixed seed makes the AI's random choices the same on each run, which the tests that
        // count draws depend on.
        Ai.Random = new RandomSource(11);
        Ai._poolController = Pool;
        for (int type = 0; type < VivariumHelpers.BlockTypeCount; type++)
        {
            // Kinds are taken by number up to BlockTypeCount, so a new kind below that count gets
            // a template without a change here.
            Pool._blockPrefabs.Add(new VivariumPoolController.BlockKeyPair { _type = (VivariumBlockType)type, _prefab = BlockTemplate((VivariumBlockType)type), _initialSpawnAmount = type == 31 ? 49 : 2 });
        }

        for (int type = 0; type < 4; type++)
        {
            var critterType = (VivariumCritterType)type;
            // With one critter per kind in the pool, a critter that is removed and created again
            // is the same object, and the tests can check what it kept.
            Pool._critterPrefabs.Add(new VivariumPoolController.CritterKeyPair { _type = critterType, _prefab = CritterTemplate(critterType), _initialSpawnAmount = 1 });
            CritterItems[critterType] = new VivariumCritterItem { _id = "critter" + type, CritterType = critterType };
        }

        foreach (VivariumPoolController.VfxType vfx in Enum.GetValues<VivariumPoolController.VfxType>())
        {
            Pool._vfxPrefabs.Add(new VivariumPoolController.VfxKeyPair { _type = vfx, _assetReference = VfxTemplate(vfx) });
        }

        Tiler = new VivariumWaterAutoTiler(Rules);
        // Cells are 0.28 wide. On the default board the middle column, x = 3 and z = 3, lies at
        // world 0, so x = 0 is at −0.84 and x = 6 at 0.84.
        Grid = new VivariumGridController(size ?? new Vector3Int(7, 5, 7), 0.28f, Vector3.Zero, new Vector3(0f, 0.5f, 0f),
            new Vector3(1f, 1f, 1f), Pool, Ai, Tiler, Folder)
        {
            CritterItemLookup = type => CritterItems.TryGetValue(type, out var item) ? item : null,
        };
        // The grid's constructor needs the pool and the AI, so their references back to the grid
        // can be set only now.
        Ai._gridController = Grid;
        Pool._gridController = Grid;
        Pool._aiController = Ai;
        // Comes after the prefab lists are filled and before Grid.Init, which lays a ground tile
        // in every column.
        Pool.Init(new StateAssetLoader(Assets), null, DraggableLayer);
        if (init)
        {
            Grid.Init(tutorialDone);
        }
    }

    /// <summary>
    /// Derives position, index and coordinates from one cell so that they cannot disagree. Tests
    /// that need routes call Ai.ResetNodes after their last block.
    /// </summary>
    public VivariumBlockController Place(VivariumBlockType type, int x, int y, int z, Quaternion? rotation = null)
    {
        var c = new Vector3Int(x, y, z);
        return Grid.CreateAndPlaceBlock(type, Grid.GetWorldPositionForGridCoords(c), Grid.GetGridIndexForGridCoords(c), c,
            rotation ?? Quaternion.Identity, false, false);
    }

    public VivariumBlockController Place(int type, int x, int y, int z, Quaternion? rotation = null) =>
        Place((VivariumBlockType)type, x, y, z, rotation);

    /// <summary>A critter of the kind dropped at the position, as the tray or the loader does.</summary>
    public VivariumCritterController Spawn(VivariumCritterType type, Vector3 position)
    {
        VivariumCritterController critter = Ai.CreateCritter(CritterItems[type], position);
        // Collision goes on before Place, because Place may already make the critter eat, pass
        // through a hole or start a jump. The critter a test gets back can therefore be in another
        // cell than the one asked for.
        critter.SetCollision(true);
        critter.Place();
        return critter;
    }

    /// <summary>A critter of the kind dropped on the cell.</summary>
    public VivariumCritterController Spawn(VivariumCritterType type, int x, int y, int z) =>
        Spawn(type, Grid.GetWorldPositionForGridCoords(new Vector3Int(x, y, z)));

    /// <summary>A food item of the kind dropped into the cell.</summary>
    public VivariumFoodController Food(int x, int y, int z, VivariumFoodType type = VivariumFoodType.Biscuit)
    {
        // Food is built directly and not taken from the pool. It gets its AI, position and cell
        // before the AI hears of it.
        var food = new SceneObject("Food").AddComponent<VivariumFoodController>();
        food.Type = type;
        food.OnCreate(Ai);
        int cell = Grid.GetGridIndexForGridCoords(x, y, z);
        food.Transform.Position = Grid.GetWorldPositionForGridCoords(new Vector3Int(x, y, z));
        food.Place(cell);
        // On return the food is in Ai.ActiveFood, and a critter that can reach it may already have
        // a route there.
        Ai.PlaceFood(food, cell);
        return food;
    }

    /// <summary>
    /// Reads the overlay, the layer of water and ground tiles, which is separate from the blocks
    /// that Block reads; either is null where its layer has nothing.
    /// </summary>
    public VivariumBlockController? Tile(int x, int y, int z) => Grid.GetOverlayBlockAtGridCoords(new Vector3Int(x, y, z));

    public VivariumBlockController? Block(int x, int y, int z) => Grid.GetCellViewAtGridIndex(Grid.GetGridIndexForGridCoords(x, y, z));

    public void Dispose()
    {
        // Cleared for a sharing fixture as well, so the static field does not keep a pool from a
        // finished test.
        VivariumPoolController.Instance = null;
        Runtime?.Dispose();
        if (!_ownsFolder)
        {
            return;
        }

        // A file still held open must not turn a passed test into a failure, so an IOException
        // only leaves the temporary folder behind. Other exceptions still surface.
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private AssetReference BlockTemplate(VivariumBlockType type)
    {
        var template = SceneObject.CreateDetached("Block" + type);
        template.AddComponent<BoxCollider>();
        VivariumBlockController block;
        // The tornado needs its own controller type, because tests cast the placed block to it.
        // Its 1 s duration is short enough to be waited out frame by frame.
        if (type == VivariumBlockType.Tornado)
        {
            var tornado = template.AddComponent<VivariumTornadoController>();
            tornado._snappingObject = template.AddComponent<SnappingObject>();
            tornado._tornadoMoveData = new SnappingObjectData { Duration = 0.5f };
            tornado._tornadoDuration = 1f;
            var look = template.AddComponent<MeshRenderer>();
            tornado._meshData.Add(new VivariumTornadoController.MaterialMeshData { _renderer = look, _materialReference = new Material("tornado") });
            block = tornado;
        }
        else
        {
            block = template.AddComponent<VivariumBlockController>();
        }

        // The template is built in code, so references that a prefab would carry are filled in by
        // hand.
        block._collider = template.GetComponent<BoxCollider>();
        var child = SceneObject.CreateDetached("Mesh");
        child.Transform.SetParent(template.Transform, false);
        child.Layer = 3;
        // The number in the key is unique per kind, and the reference returned finds the template
        // in the fake asset manager by the same key.
        string key = "block-" + (int)type;
        Assets.Add(key, template);
        return new AssetReference(key);
    }

    private AssetReference CritterTemplate(VivariumCritterType type)
    {
        var template = SceneObject.CreateDetached("Critter" + type);
        template.AddComponent<BoxCollider>();
        var critter = template.AddComponent<VivariumCritterController>();
        critter._collider = template.GetComponent<BoxCollider>();
        // The kind is stored on the template, so the copies made from it carry it.
        critter.Type = type;
        string key = "critter-" + (int)type;
        Assets.Add(key, template);
        return new AssetReference(key);
    }

    private AssetReference VfxTemplate(VivariumPoolController.VfxType type)
    {
        var template = SceneObject.CreateDetached("Vfx" + type);
        var vfx = template.AddComponent<VivariumVfx>();
        vfx.Type = type;
        vfx.ParticleSystem = template.AddComponent<ParticleSystem>();
        string key = "vfx-" + (int)type;
        Assets.Add(key, template);
        return new AssetReference(key);
    }
}
