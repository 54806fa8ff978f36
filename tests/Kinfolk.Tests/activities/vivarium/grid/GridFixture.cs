/*
 * Supplies a water-tiled grid for tests, with fakes in place of the scene's blocks and pool.
 * GridFixture wires a real VivariumGridController to a FakeHost and to rules that give each water
 * pattern its own block type. The grid takes FakeBlocks from the host and returns them there, and
 * the tests read back what was recorded on either one. Disposing the fixture deletes the save
 * folder only when the fixture chose it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

/// <summary>A 7 × 5 × 7 grid over a recording pool and critter list, saving into a temporary folder.</summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>Each pattern shows its own water type, so a test reads the pattern back from the tile.</summary>
    public static readonly (WaterTilePattern Pattern, int Type)[] PatternTypes =
    {
        (WaterTilePattern.Single, 20), (WaterTilePattern.End, 21), (WaterTilePattern.Straight, 22),
        (WaterTilePattern.OuterCorner5, 23), (WaterTilePattern.Corner, 24), (WaterTilePattern.OuterCorner2, 25),
        (WaterTilePattern.OuterCorner3, 26), (WaterTilePattern.OuterCorner3Mirror, 27),
        (WaterTilePattern.TJunction, 28), (WaterTilePattern.Full, 29), (WaterTilePattern.InnerCorner1, 30),
        (WaterTilePattern.InnerCorner2, 32), (WaterTilePattern.InnerCorner3, 33), (WaterTilePattern.InnerCorner4, 34),
        (WaterTilePattern.InnerCorner5, 35),
    };

    public readonly string Folder;
    /// <summary>
    /// True only when no folder was passed in. A test that passes one can open a second fixture
    /// over the same saved files, and must delete the folder itself.
    /// </summary>
    private readonly bool _ownsFolder;
    public readonly VivariumWaterRulesSet Rules = new();
    public readonly FakeHost Host = new();
    public readonly VivariumGridController Grid;

    /// <summary>
    /// With init false the grid is built but not initialised, so a test can prepare the host or the
    /// folder first and call Grid.Init itself.
    /// </summary>
    public GridFixture(bool tutorialDone = true, GridCoords? size = null, bool init = true, string? folder = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "vivgrid-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        VivariumWaterRulesSet rules = Rules;
        var list = new VivariumWaterRulesSet.TileRule[PatternTypes.Length];
        for (int i = 0; i < list.Length; i++)
        {
            // One rule per pattern with a single mesh type, so the tile's BlockType names its
            // pattern: a tile of type 21 was laid by the End rule.
            list[i] = new VivariumWaterRulesSet.TileRule { pattern = PatternTypes[i].Pattern, activeMeshTypes = new[] { PatternTypes[i].Type } };
        }

        rules.rules = list;
        Grid = new VivariumGridController(size ?? new GridCoords(7, 5, 7), 0.28f, Vector3.Zero, new Vector3(0f, 0.5f, 0f),
            new Vector3(1f, 1f, 1f), Host, new VivariumWaterAutoTiler(rules), Folder);
        if (init)
        {
            Grid.Init(tutorialDone);
        }
    }

    /// <summary>
    /// Position, index and coordinates are all derived from the same cell, so the three arguments
    /// cannot disagree. Without a rotation the block is placed unrotated.
    /// </summary>
    public IVivariumGridBlock Place(int type, int x, int y, int z, Quaternion? rotation = null)
    {
        var c = new GridCoords(x, y, z);
        return Grid.CreateAndPlaceBlock(type, Grid.GetWorldPositionForGridCoords(c), Grid.GetGridIndexForGridCoords(c), c,
            rotation ?? Quaternion.Identity, false, false);
    }

    /// <summary>
    /// Reads the overlay layer, where Block below reads the cell itself by grid index.
    /// </summary>
    public IVivariumGridBlock? Tile(int x, int y, int z) => Grid.GetOverlayBlockAtGridCoords(new GridCoords(x, y, z));

    public IVivariumGridBlock? Block(int x, int y, int z) => Grid.GetCellViewAtGridIndex(Grid.GetGridIndexForGridCoords(x, y, z));

    public void Dispose()
    {
        if (!_ownsFolder)
        {
            return;
        }

        try
        {
            // Deletes the folder with everything in it. An IOException, such as from a file still
            // held open, is swallowed so that cleanup does not fail a test that has passed.
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Records what the grid does to a block in plain properties. OnCreate sets the index, position,
/// rotation and active flag, so a block reused from the pool keeps its food, collision and stream
/// records from before.
/// </summary>
internal sealed class FakeBlock : IVivariumGridBlock
{
    public FakeBlock(int type) => BlockType = type;

    /// <summary>
    /// Stays -1 until OnCreate gives the block a cell, which tells a block that was never placed
    /// from one at index 0.
    /// </summary>
    public int GridIndex { get; private set; } = -1;
    public int BlockType { get; }
    public IVivariumGridBlock? ParentBlock { get; private set; }
    public bool HasFood { get; set; }
    public bool IsRotationAllowed { get; set; } = true;
    public bool IsActive { get; private set; } = true;
    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public bool Collision { get; private set; }
    /// <summary>
    /// Set by FakeHost.ReturnBlock and cleared by GetBlock, which is how a second return of the
    /// same block is noticed.
    /// </summary>
    public bool InPool { get; set; }
    public List<Vector3> Streams { get; } = new();

    public void OnCreate(int gridIndex, Vector3 position, Quaternion rotation)
    {
        GridIndex = gridIndex;
        Position = position;
        Rotation = rotation;
        IsActive = true;
    }

    public void Init(IVivariumGridBlock? parentBlock) => ParentBlock = parentBlock;
    public void OnUpdate(float deltaTime) { }
    public void DeInit() => ParentBlock = null;
    public void SetActive(bool active) => IsActive = active;
    public void SetCollision(bool enabled) => Collision = enabled;
    public void SetColliderSizeAndCenter(Vector3 size, Vector3 center) { }
    public void AttachWaterfallStream(Vector3 offset) => Streams.Add(offset);
}

/// <summary>
/// Stands in for the pool, the critters, the food and the random numbers the grid asks for. Tests
/// fill Critters and FoodCells to steer the grid, and read Taken and CrittersRemovedAt to see what
/// it did.
/// </summary>
internal sealed class FakeHost : IVivariumGridHost
{
    private readonly Dictionary<int, Stack<FakeBlock>> _free = new();

    /// <summary>
    /// Counts requests, not new objects: taking a block, returning it and taking it again gives 2
    /// with a single FakeBlock.
    /// </summary>
    public int Taken;
    public readonly List<(byte CritterType, Vector3 Position)> Critters = new();
    public readonly List<int> FoodCells = new();
    public readonly List<int> CrittersRemovedAt = new();

    public IVivariumGridBlock GetBlock(int blockType)
    {
        Taken++;
        // Reuses the block of this type that was returned last, and makes a new one only when none
        // is free.
        FakeBlock block = _free.TryGetValue(blockType, out var stack) && stack.Count > 0 ? stack.Pop() : new FakeBlock(blockType);
        block.InPool = false;
        return block;
    }

    public void ReturnBlock(IVivariumGridBlock block, bool instant)
    {
        var fake = (FakeBlock)block;
        // Returning a block twice would put it on the stack twice and hand one object to two
        // cells, so it throws at the faulty call.
        if (fake.InPool)
        {
            throw new InvalidOperationException("returned twice");
        }

        fake.InPool = true;
        if (!_free.TryGetValue(block.BlockType, out var stack))
        {
            _free[block.BlockType] = stack = new Stack<FakeBlock>();
        }

        stack.Push(fake);
    }

    public void RemoveFood(IVivariumGridBlock block) => ((FakeBlock)block).HasFood = false;
    /// <summary>
    /// Answers from the FoodCells list alone; the HasFood flag on a block has no part in it.
    /// </summary>
    public bool HasFoodAtGridIndex(int gridIndex) => FoodCells.Contains(gridIndex);
    public void RemoveCritterAtGridIndex(int gridIndex) => CrittersRemovedAt.Add(gridIndex);
    public void ClearCritters(bool instant) => Critters.Clear();
    public void GetCritters(List<(byte CritterType, Vector3 Position)> into) => into.AddRange(Critters);

    /// <summary>
    /// Accepts every critter, so the grid never sees a refused spawn.
    /// </summary>
    public bool SpawnCritter(byte critterType, Vector3 position)
    {
        Critters.Add((critterType, position));
        return true;
    }

    /// <summary>
    /// Always the lower bound, so RandomRange(3, 8) gives 3 and random choices in the grid repeat
    /// from run to run.
    /// </summary>
    public int RandomRange(int min, int max) => min;
    public float RandomRange(float min, float max) => min;
}
