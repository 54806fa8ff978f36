namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>The chance of drawing from the pool of a difficulty.</summary>
[Serializable]
public struct ChunkProbabilityData
{
    /// <summary>The pool drawn from.</summary>
    public ChunkDifficulty _difficulty;

    /// <summary>The chance, subtracted in list order from a uniform draw in 0..1.</summary>
    public float _probability;
}
