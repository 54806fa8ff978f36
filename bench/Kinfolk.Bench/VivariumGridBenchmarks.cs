using System.Collections.Generic;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;

namespace Kinfolk.Bench;

/// <summary>
/// The vivarium grid's frame: a full 7 × 5 × 7 grid (a pond on the ground, blocks and water on blocks above) re-tiles
/// every cell in its late step, taking tiles from and giving them back to a warm pool. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class VivariumGridBenchmarks
{
    private VivariumGridController _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rules = new VivariumWaterRulesSet();
        var list = new List<VivariumWaterRulesSet.TileRule>();
        int type = 20;
        foreach (WaterTilePattern pattern in new[] { WaterTilePattern.Single, WaterTilePattern.End, WaterTilePattern.Straight,
            WaterTilePattern.OuterCorner5, WaterTilePattern.Corner, WaterTilePattern.OuterCorner2, WaterTilePattern.TJunction,
            WaterTilePattern.Full, WaterTilePattern.InnerCorner1, WaterTilePattern.InnerCorner2, WaterTilePattern.InnerCorner3 })
        {
            list.Add(new VivariumWaterRulesSet.TileRule { pattern = pattern, activeMeshTypes = new[] { type++ } });
        }

        rules.rules = list.ToArray();
        _grid = new VivariumGridController(new GridCoords(7, 5, 7), 0.28f, Vector3.Zero, Vector3.Zero, Vector3.One,
            new Pool(), new VivariumWaterAutoTiler(rules), Path.GetTempPath());
        _grid.Init(isTutorialCompleted: false);
        for (int x = 0; x < 7; x++)
        {
            for (int z = 0; z < 7; z++)
            {
                var c = new GridCoords(x, 0, z);
                bool pond = x < 4 && z < 4;
                _grid.CreateAndPlaceBlock(pond ? 20 : 0, _grid.GetWorldPositionForGridCoords(c), _grid.GetGridIndexForGridCoords(c), c, Quaternion.Identity, false, false);
                if (!pond)
                {
                    var up = new GridCoords(x, 1, z);
                    _grid.CreateAndPlaceBlock(20, _grid.GetWorldPositionForGridCoords(up), _grid.GetGridIndexForGridCoords(up), up, Quaternion.Identity, false, false);
                }
            }
        }

        for (int i = 0; i < 3; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame with every cell marked for re-tiling.</summary>
    [Benchmark]
    public void Frame()
    {
        _grid.RequestWaterUpdate();
        _grid.OnUpdate(1f / 60f);
        _grid.OnLateUpdate();
    }

    private sealed class Block(int type) : IVivariumGridBlock
    {
        public int GridIndex { get; private set; }
        public int BlockType { get; } = type;
        public IVivariumGridBlock? ParentBlock { get; private set; }
        public bool HasFood => false;
        public bool IsRotationAllowed { get; set; } = true;
        public bool IsActive { get; private set; } = true;
        public Vector3 Position { get; private set; }
        public Quaternion Rotation { get; private set; }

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
        public void SetCollision(bool enabled) { }
        public void SetColliderSizeAndCenter(Vector3 size, Vector3 center) { }
        public void AttachWaterfallStream(Vector3 offset) { }
    }

    private sealed class Pool : IVivariumGridHost
    {
        private readonly Stack<IVivariumGridBlock>[] _free = new Stack<IVivariumGridBlock>[VivariumHelpers.BlockTypeCount];

        public IVivariumGridBlock GetBlock(int blockType)
        {
            Stack<IVivariumGridBlock> free = _free[blockType] ??= new Stack<IVivariumGridBlock>(256);
            return free.Count > 0 ? free.Pop() : new Block(blockType);
        }

        public void ReturnBlock(IVivariumGridBlock block, bool instant) => (_free[block.BlockType] ??= new Stack<IVivariumGridBlock>(256)).Push(block);
        public void RemoveFood(IVivariumGridBlock block) { }
        public bool HasFoodAtGridIndex(int gridIndex) => false;
        public void RemoveCritterAtGridIndex(int gridIndex) { }
        public void ClearCritters(bool instant) { }
        public void GetCritters(List<(byte CritterType, Vector3 Position)> into) { }
        public bool SpawnCritter(byte critterType, Vector3 position) => false;
        public int RandomRange(int min, int max) => min;
        public float RandomRange(float min, float max) => min;
    }
}
