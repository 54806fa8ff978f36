/*
 * Loads the VrLevels asset from the repository's content and checks its shape, endless chances and
 * centipede bodies, then gives the spawn check a hand-made chunk that must fail.
 * ReportUnspawnableCells takes a predicate saying which kinds can spawn, logs a warning for a
 * rejected cell and returns how many there were. A VrBoard then shows that spawning a kind without
 * a pool gives null.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The shipped lane-shooter content, and the check that reports and skips a cell no pool can fill.</summary>
public sealed class ShippedVrLevelsTests
{
    [Fact]
    public void The_shipped_levels_load_with_no_report_and_cover_every_endless_difficulty()
    {
        using var runtime = HeadlessRuntime.Simulated();
        // The content path has to be set before the loader resolves the VrLevels reference.
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var levels = loader.Load<VrLevels>(new AssetReference("VrLevels"))!;

        // The predicate accepts any kind, so pools play no part in this count.
        Assert.Equal(0, levels.ReportUnspawnableCells(static _ => true));
        Assert.Equal(3, levels.Levels.Count);
        Assert.All(levels.Levels, l => Assert.True(l!._stages.Count >= 2));
        foreach (var stage in levels.Levels[0]!._stages)
        {
            // The first level is held to crushers alone; even a Reserved cell would fail here.
            Assert.All(stage!._chunkReferences, c => Assert.All(c!._grid, cell => Assert.Equal(EnemyType.Crusher, cell._type)));
        }

        for (var d = ChunkDifficulty.VeryEasy; d <= ChunkDifficulty.VeryHard; d++)
        {
            Assert.NotEmpty(levels.GetChunks(d)!);
            // Float addition is inexact, hence a comparison to four decimals.
            Assert.Equal(1f, Sum(levels.GetProbabilities(d)!), 4);
        }

        // Every chunk keeps the centipede rule: each body cell is reserved and nothing else stands in it.
        foreach (var pool in levels.Chunks)
        {
            foreach (var chunk in pool._chunks!)
            {
                // Replays all but the Reserved cells through SetEnemy, which writes the bodies
                // itself. A body cell missing from the shipped chunk then appears as an extra in
                // the rebuilt one, and a Reserved cell without a head as a shortfall.
                var rebuilt = new ChunkData();
                foreach (var cell in chunk!._grid)
                {
                    ChunkData.GetCoordinates(cell._index, out int x, out int y);
                    if (cell._type != EnemyType.Reserved)
                    {
                        rebuilt.SetEnemy(x, y, cell._type);
                    }
                }

                Assert.Equal(Sorted(chunk._grid), Sorted(rebuilt._grid));
            }
        }
    }

    [Fact]
    public void A_cell_no_pool_can_fill_is_reported_by_name_and_not_spawned()
    {
        var chunk = new ChunkData { _chunkName = "Broken" };
        chunk.SetEnemy(0, 0, EnemyType.Crusher);
        chunk.SetEnemy(1, 0, EnemyType.Shooter);
        chunk.SetEnemyDirect(2, 0, (EnemyType)42);
        var levels = new VrLevels();
        levels.Chunks.Add(new SortedChunkData { _difficulty = ChunkDifficulty.Easy, _chunks = new() { chunk } });

        var warnings = new List<string>();
        void Capture(string message, string stackTrace, LogKind kind)
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        }

        PlatformLog.MessageReceivedThreaded += Capture;
        try
        {
            // Crusher passes while Shooter and 42 are turned down: two of the three cells.
            Assert.Equal(2, levels.ReportUnspawnableCells(static t => t == EnemyType.Crusher));
        }
        finally
        {
            // The event is static, so a handler left behind by a failed assert would go on
            // collecting messages from later tests.
            PlatformLog.MessageReceivedThreaded -= Capture;
        }

        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("'Broken'", w));

        using var board = new VrBoard();
        // VrBoard has enemy pools for Crusher and Centipede5, so neither kind here can be served,
        // and the active list must stay empty.
        Assert.Null(board.Ai.SpawnEnemy(EnemyType.Shooter, default));
        Assert.Null(board.Ai.SpawnEnemy((EnemyType)42, default));
        Assert.Empty(board.Ai.ActiveEnemies);
    }

    private static float Sum(List<ChunkProbabilityData> chances)
    {
        float sum = 0f;
        foreach (var c in chances)
        {
            sum += c._probability;
        }

        return sum;
    }

    private static List<CellData> Sorted(List<CellData> cells)
    {
        // Cell order is not part of the rule, so both sides are put in index order before they are
        // compared. Sorting a copy leaves the chunk's own list as it was.
        var copy = new List<CellData>(cells);
        copy.Sort(static (a, b) => a._index.CompareTo(b._index));
        return copy;
    }
}
