namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character at the microphone (place 0 the guitarist, place 1 the singer) and how it follows the song.</summary>
public sealed class MicrophoneActionState : StationActionState
{
    /// <summary>Foreground in-game time until which the station waits for the song's position before giving up on it.</summary>
    public TimeSpan _started;

    /// <summary>The animation runs free instead of following the song.</summary>
    public bool _ignoreAudioSync;

    /// <summary>The song's position has been read at least once.</summary>
    public bool _gotAudioResult;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _started = TimeSpan.Zero;
        _ignoreAudioSync = false;
        _gotAudioResult = false;
    }
}
