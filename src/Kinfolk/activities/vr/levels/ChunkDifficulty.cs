namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Levels;

/// <summary>How hard a chunk of the lane board is; the endless mode draws chunks by it.</summary>
public enum ChunkDifficulty : byte
{
    /// <summary>The easiest chunks.</summary>
    VeryEasy = 0,

    /// <summary>Easy chunks.</summary>
    Easy = 1,

    /// <summary>Middling chunks.</summary>
    Medium = 2,

    /// <summary>Hard chunks.</summary>
    Hard = 3,

    /// <summary>The hardest chunks.</summary>
    VeryHard = 4,
}
