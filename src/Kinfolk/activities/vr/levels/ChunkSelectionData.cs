namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>For one current endless difficulty, the chances of drawing from each pool.</summary>
[Serializable]
public struct ChunkSelectionData
{
    /// <summary>The endless difficulty this applies to.</summary>
    public ChunkDifficulty _difficulty;

    /// <summary>The chances, in draw order.</summary>
    public List<ChunkProbabilityData>? _probabilities;
}
