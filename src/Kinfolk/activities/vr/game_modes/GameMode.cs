namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The modes of the VR shooter: the saved best score belongs to the endless mode, the saved level to the stage mode.</summary>
public enum GameMode : byte
{
    /// <summary>Levels played in order.</summary>
    Stage = 0,

    /// <summary>One run of rising difficulty.</summary>
    Endless = 1,

    /// <summary>Developer mode: any level.</summary>
    DebugLevels = 2,

    /// <summary>Developer mode: any chunk.</summary>
    DebugChunks = 3,
}
