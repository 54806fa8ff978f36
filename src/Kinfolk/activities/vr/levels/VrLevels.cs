using System.Collections.Generic;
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
}
