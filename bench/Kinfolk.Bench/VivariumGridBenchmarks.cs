using System.Collections.Generic;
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
    private VivariumRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rules = new VivariumWaterRulesSet();
        var list = new List<VivariumWaterRulesSet.TileRule>();
        var type = VivariumBlockType.WaterTileCorner0;
        foreach (WaterTilePattern pattern in new[] { WaterTilePattern.Single, WaterTilePattern.End, WaterTilePattern.Straight,
            WaterTilePattern.OuterCorner5, WaterTilePattern.Corner, WaterTilePattern.OuterCorner2, WaterTilePattern.TJunction,
            WaterTilePattern.Full, WaterTilePattern.InnerCorner1, WaterTilePattern.InnerCorner2, WaterTilePattern.InnerCorner3 })
        {
            list.Add(new VivariumWaterRulesSet.TileRule { pattern = pattern, activeMeshTypes = new[] { type++ } });
        }

        rules.rules = list.ToArray();
        _rig = new VivariumRig(rules);
        for (int x = 0; x < 7; x++)
        {
            for (int z = 0; z < 7; z++)
            {
                bool pond = x < 4 && z < 4;
                _rig.Place(pond ? VivariumBlockType.WaterTileCorner0 : VivariumBlockType.CubeBasic, x, 0, z);
                if (!pond)
                {
                    _rig.Place(VivariumBlockType.WaterTileCorner0, x, 1, z);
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
        _rig.Grid.RequestWaterUpdate();
        _rig.Grid.OnUpdate(1f / 60f);
        _rig.Grid.OnLateUpdate();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();
}
