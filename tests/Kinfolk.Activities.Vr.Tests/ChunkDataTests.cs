/*
 * Checks how ChunkData stores enemies on a board of 6 lanes by 10 rows, and how VrLevels looks up
 * its lists by difficulty. A cell's index is x + 6 * y, and a centipede takes its head cell plus
 * Reserved cells in the following rows of the same lane. SetEnemy keeps those body cells in step
 * with the head, while SetEnemyDirect writes a single cell without that care, which lets a test
 * build an irregular board.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The lane board's numbering and the editing rules that keep a chunk valid, above all the centipede rule.</summary>
public sealed class ChunkDataTests
{
    /// <summary>
    /// A body of n cells starting at y needs y + n &lt;= 10: Centipede5 at row 5 ends in row 9 and
    /// fits, but at row 6 it would need row 10. Centipede4 at row 0 covers rows 0 to 3, so a
    /// crusher in row 2 blocks it and one in row 4 does not.
    /// </summary>
    public static IEnumerable<object[]> Placements => new[]
    {
        // x, y, kind, what stands in the lane first (y, kind), whether the centipede fits
        new object[] { 2, 5, EnemyType.Centipede5, -1, EnemyType.None, true },
        new object[] { 2, 6, EnemyType.Centipede5, -1, EnemyType.None, false },
        new object[] { 0, 7, EnemyType.Centipede3, -1, EnemyType.None, true },
        new object[] { 0, 7, EnemyType.Centipede4, -1, EnemyType.None, false },
        new object[] { 3, 0, EnemyType.Centipede4, 2, EnemyType.Crusher, false },
        new object[] { 3, 0, EnemyType.Centipede4, 4, EnemyType.Crusher, true },
        new object[] { 1, 9, EnemyType.Flyer, -1, EnemyType.None, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_centipede_fits_only_where_its_body_stays_on_the_board_over_empty_cells(int x, int y, EnemyType kind, int blockY, EnemyType blocker, bool fits)
    {
        var chunk = new ChunkData();
        // A blockY of -1 stands for an empty lane.
        if (blockY >= 0)
        {
            chunk.SetEnemy(x, blockY, blocker);
        }

        // The copy is needed because SetEnemy edits _grid in place; comparing the list with itself
        // would pass whatever happened.
        var before = new List<CellData>(chunk._grid);
        Assert.Equal(fits, chunk.CanPlaceCentipede(x, y, kind));
        chunk.SetEnemy(x, y, kind);
        if (!fits)
        {
            // A refused placement must leave no trace, neither a head nor part of a body.
            Assert.Equal(before, chunk._grid);
            return;
        }

        Assert.Equal(kind, chunk.GetEnemy(x, y));
        // The head cell holds the kind itself, so the body starts at offset 1, and the one-cell
        // Flyer skips the loop.
        for (int i = 1; i < ChunkData.GetEnemySize(kind); i++)
        {
            Assert.Equal(EnemyType.Reserved, chunk.GetEnemy(x, y + i));
        }
    }

    [Fact]
    public void A_centipede_cannot_cover_another_centipedes_body()
    {
        var chunk = new ChunkData();
        chunk.SetEnemy(4, 5, EnemyType.Centipede5);
        // The first centipede holds rows 5 to 9 and the new one needs 3 to 5, so they collide in
        // row 5 alone.
        Assert.False(chunk.CanPlaceCentipede(4, 3, EnemyType.Centipede3));
        chunk.SetEnemy(4, 3, EnemyType.Centipede3);
        Assert.Equal(EnemyType.None, chunk.GetEnemy(4, 3));
    }

    [Theory]
    [InlineData(EnemyType.None)]
    [InlineData(EnemyType.Crusher)]
    public void Overwriting_a_centipedes_head_frees_exactly_its_body(EnemyType replacement)
    {
        var chunk = new ChunkData();
        chunk.SetEnemy(1, 2, EnemyType.Centipede4);
        chunk.SetEnemyDirect(1, 4, EnemyType.Shooter); // an authored oddity in the body: left alone
        // Row 6 is the first cell past the body in rows 3 to 5, so it would be lost if clearing
        // ran one cell too far.
        chunk.SetEnemy(1, 6, EnemyType.Flyer);

        // Row 4 no longer holds Reserved, so clearing has to look at what stands in a body cell
        // and not just count cells off.
        chunk.SetEnemy(1, 2, replacement);

        Assert.Equal(replacement, chunk.GetEnemy(1, 2));
        Assert.Equal(EnemyType.None, chunk.GetEnemy(1, 3));
        Assert.Equal(EnemyType.Shooter, chunk.GetEnemy(1, 4));
        Assert.Equal(EnemyType.None, chunk.GetEnemy(1, 5));
        Assert.Equal(EnemyType.Flyer, chunk.GetEnemy(1, 6));
        Assert.DoesNotContain(chunk._grid, c => c._type == EnemyType.Reserved);
    }

    [Fact]
    public void The_board_numbers_cells_by_lane_and_row_and_ignores_what_lies_off_it()
    {
        ChunkData.GetCoordinates(59, out int x, out int y);
        Assert.Equal((5, 9), (x, y));
        Assert.Equal(59, ChunkData.GetIndex(5, 9));

        var chunk = new ChunkData { _chunkName = "Lanes" };
        // Lane and row need their own bounds checks, because a bad pair can still give a valid
        // index: (6, 0) computes to 6, which is lane 0 of row 1, and (-1, 3) to 17, lane 5 of row
        // 2.
        chunk.SetEnemy(6, 0, EnemyType.Crusher);
        chunk.SetEnemyDirect(0, 10, EnemyType.Crusher);
        chunk.SetEnemy(-1, 3, EnemyType.Crusher);
        Assert.Empty(chunk._grid);
        Assert.Equal(EnemyType.None, chunk.GetEnemy(0, -1));

        // The first entry of an index is the one that counts, and edits go to it.
        chunk._grid.Add(new CellData(7, EnemyType.Flyer));
        chunk._grid.Add(new CellData(7, EnemyType.Shooter));
        // Index 7 is lane 1, row 1, since 7 = 1 + 6 * 1.
        Assert.Equal(EnemyType.Flyer, chunk.GetEnemy(1, 1));
        chunk.SetEnemy(1, 1, EnemyType.Crusher);
        Assert.Equal(new[] { EnemyType.Crusher, EnemyType.Shooter }, chunk._grid.ConvertAll(c => c._type));

        var copy = chunk.Clone();
        Assert.Equal("Lanes_copy", copy._chunkName);
        Assert.Equal(chunk._grid, copy._grid);
        // The cells are equal but the list is separate, so adding to the copy does not grow the
        // source.
        Assert.NotSame(chunk._grid, copy._grid);
    }

    [Fact]
    public void The_level_index_answers_its_pools_and_chances_or_no_list()
    {
        var easy = new List<ChunkData?> { new() };
        var chances = new List<ChunkProbabilityData> { new() { _difficulty = ChunkDifficulty.Easy, _probability = 1f } };
        var levels = new VrLevels();
        levels.Chunks.Add(new SortedChunkData { _difficulty = ChunkDifficulty.Easy, _chunks = easy });
        // With two Easy entries the lookup returns the first, which Assert.Same tells apart by
        // reference.
        levels.Chunks.Add(new SortedChunkData { _difficulty = ChunkDifficulty.Easy, _chunks = new() });
        levels.EndlessModeProbabilities.Add(new ChunkSelectionData { _difficulty = ChunkDifficulty.VeryEasy, _probabilities = chances });

        Assert.Same(easy, levels.GetChunks(ChunkDifficulty.Easy));
        Assert.Null(levels.GetChunks(ChunkDifficulty.Hard));
        Assert.Same(chances, levels.GetProbabilities(ChunkDifficulty.VeryEasy));
        // Pools and chances are looked up separately, so having chunks for Easy gives it no
        // probabilities.
        Assert.Null(levels.GetProbabilities(ChunkDifficulty.Easy));

        var level = new LevelData();
        Assert.Equal((1f, 10), (level._enemyDifficulty, level._spawnHorizonLane));
        level.AddStage("one");
        level.AddStage("two");
        level.RemoveStage(level._stages[0]!);
        Assert.Single(level._stages);
    }
}
