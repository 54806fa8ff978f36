namespace Corvane.Kinfolk.Game.Band;

/// <summary>Where a song stands.</summary>
public enum BandOrchestratorState
{
    /// <summary>Waiting for the first wish; no music.</summary>
    Intro = 0,

    /// <summary>A wish failed: the fail music plays and the bars do not advance.</summary>
    Fail = 1,

    /// <summary>The song plays.</summary>
    Playing = 2,

    /// <summary>The song is over.</summary>
    Finished = 3,
}
