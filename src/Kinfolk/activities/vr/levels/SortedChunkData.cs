namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>One endless-mode pool: the chunks of a difficulty.</summary>
[Serializable]
public struct SortedChunkData
{
    /// <summary>The pool's difficulty.</summary>
    public ChunkDifficulty _difficulty;

    /// <summary>The pool's chunks.</summary>
    public List<ChunkData?>? _chunks;
}
