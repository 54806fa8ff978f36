namespace Corvane.Timeline;

/// <summary>What a clip shows before its start or after its end, up to its neighbour.</summary>
public enum ClipExtrapolation
{
    /// <summary>Nothing: the clip is inactive there.</summary>
    None = 0,

    /// <summary>The clip stays active on its first or last frame.</summary>
    Hold = 1,

    /// <summary>The clip stays active and repeats its content.</summary>
    Loop = 2,

    /// <summary>The clip stays active and plays its content forwards and backwards in turn.</summary>
    PingPong = 3,

    /// <summary>The clip stays active and its local time runs on.</summary>
    Continue = 4,
}
