using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>The lane shooter's content index: the stage mode's levels and the endless mode's chunk pools and chances.</summary>
public sealed class VrLevels : DataAsset
{
    /// <summary>The stage mode's levels; index 0 is level 1.</summary>
    public List<LevelData?> Levels = new();

    /// <summary>The endless mode's chunk pools.</summary>
    public List<SortedChunkData> Chunks = new();

    /// <summary>For each endless difficulty, the chances of each pool.</summary>
    public List<ChunkSelectionData> EndlessModeProbabilities = new();

    /// <summary>The chunks of the first pool of that difficulty; none when no pool matches.</summary>
    public List<ChunkData?>? GetChunks(ChunkDifficulty difficulty)
    {
        for (int i = 0; i < Chunks.Count; i++)
        {
            if (Chunks[i]._difficulty == difficulty)
            {
                return Chunks[i]._chunks;
            }
        }

        return null;
    }

    /// <summary>The chances of the first entry for that endless difficulty; none when no entry matches.</summary>
    public List<ChunkProbabilityData>? GetProbabilities(ChunkDifficulty difficulty)
    {
        for (int i = 0; i < EndlessModeProbabilities.Count; i++)
        {
            if (EndlessModeProbabilities[i]._difficulty == difficulty)
            {
                return EndlessModeProbabilities[i]._probabilities;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks every chunk of the levels and pools as a play loads them: a cell of a kind outside the table or without a
    /// pool gets one warning naming its chunk, and is skipped when spawned. Answers the number of such cells.
    /// </summary>
    public int ReportUnspawnableCells(Predicate<EnemyType> hasPool)
    {
        int bad = 0;
        for (int l = 0; l < Levels.Count; l++)
        {
            var stages = Levels[l]?._stages;
            for (int s = 0; stages is not null && s < stages.Count; s++)
            {
                var chunks = stages[s]?._chunkReferences;
                for (int c = 0; chunks is not null && c < chunks.Count; c++)
                {
                    bad += Report(chunks[c], hasPool);
                }
            }
        }

        for (int p = 0; p < Chunks.Count; p++)
        {
            var chunks = Chunks[p]._chunks;
            for (int c = 0; chunks is not null && c < chunks.Count; c++)
            {
                bad += Report(chunks[c], hasPool);
            }
        }

        return bad;
    }

    /// <summary>Whether a cell of this kind spawns an enemy: a kind of the table with a pool.</summary>
    public static bool IsSpawnable(EnemyType type, Predicate<EnemyType> hasPool) =>
        type is >= EnemyType.Flyer and <= EnemyType.Crusher && hasPool(type);

    private static int Report(ChunkData? chunk, Predicate<EnemyType> hasPool)
    {
        if (chunk is null)
        {
            return 0;
        }

        int bad = 0;
        for (int i = 0; i < chunk._grid.Count; i++)
        {
            var cell = chunk._grid[i];
            if (cell._type is EnemyType.None or EnemyType.Reserved || IsSpawnable(cell._type, hasPool))
            {
                continue;
            }

            bad++;
            PlatformLog.Warning($"[VrLevels] Chunk '{chunk._chunkName}' ({chunk.Name}) cell {cell._index} holds '{cell._type}', which has no enemy pool; the cell is skipped.");
        }

        return bad;
    }
}
