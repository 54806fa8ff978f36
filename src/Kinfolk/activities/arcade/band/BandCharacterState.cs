namespace Corvane.Kinfolk.Game.Band;

/// <summary>What one character of the song plays now, played before and will play once switched.</summary>
public sealed class BandCharacterState
{
    /// <summary>The type the character plays once switched.</summary>
    public BandBarType _queuedBarType;

    /// <summary>The type it played before the last switch.</summary>
    public BandBarType _previousPlayingBarType;

    /// <summary>The type its animation shows now.</summary>
    public BandBarType _playingBarType;

    /// <summary>Whether the last switch came on beat 3, after a wish completed early.</summary>
    public bool _earlyWishComplete;
}
