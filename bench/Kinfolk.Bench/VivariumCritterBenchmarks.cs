using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;

namespace Kinfolk.Bench;

/// <summary>
/// The vivarium's critter frame: four critters walking routes over a board with a raised block and a tornado
/// wandering among them. A warm frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class VivariumCritterBenchmarks
{
    private VivariumRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new VivariumRig(new VivariumWaterRulesSet());
        _rig.Place(VivariumBlockType.CubeBasic, 1, 0, 1);
        _rig.Place(VivariumBlockType.StairsBasic, 1, 0, 2);
        _rig.Place(VivariumBlockType.Tornado, 5, 0, 5);
        _rig.Ai.ResetNodes();
        for (int i = 0; i < 4; i++)
        {
            var item = new VivariumCritterItem { _id = "critter" + i, CritterType = (VivariumCritterType)i };
            VivariumCritterController critter = _rig.Ai.CreateCritter(item, _rig.Grid.GetWorldPositionForGridCoords(new Kinfolk.Platform.Core.Vector3Int(i + 2, 0, 3)));
            critter.SetCollision(false); // the tornado sweeps but spares them, so four keep walking
            critter.Place();
        }

        // Warm: every start cell's reachable list is made once, and the critters have walked a while.
        for (int i = 0; i < _rig.Grid.GetGridcellDatasCount(); i++)
        {
            _rig.Grid.ReachabilityCache.GetReachable(_rig.Grid.GetGridCoordsForGridIndex(i));
        }

        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame of the critters and the board.</summary>
    [Benchmark]
    public void Frame()
    {
        _rig.Ai.OnUpdate(1f / 60f);
        _rig.Grid.OnUpdate(1f / 60f);
        _rig.Grid.OnLateUpdate();
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();
}
