using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Tells when a ball's physics step would only do again what the step before did: that step left the state it reads
/// (<see cref="BallRestState"/>, the step's length among it) the same to the bit, raised nothing and left the ball's
/// transform unmoved, and since then neither that state nor the transform changed. A ball at rest then skips the
/// step's work once its overlap query hands back the answer it gave that step, since the same inputs give the same
/// outcome. Never with <see cref="FrameCaches.Enabled"/> off, so the full step is there to compare with.
/// </summary>
internal struct BallRest
{
    private BallRestState _state;
    private long _worldVersion;
    private bool _holds;

    /// <summary>Whether the last step done in full left the state as it found it; the state is read only then.</summary>
    public readonly bool Holds => _holds && FrameCaches.Enabled;

    /// <summary>Whether a step from <paramref name="state"/> with the transform at <paramref name="worldVersion"/> repeats the last one.</summary>
    public readonly bool Repeats(in BallRestState state, long worldVersion) =>
        Holds && worldVersion == _worldVersion && SameBits.OfUnpadded(in state, in _state);

    /// <summary>Notes a step done in full: what it read before, and after it; <paramref name="quiet"/> when it raised nothing.</summary>
    public void Note(in BallRestState before, long versionBefore, in BallRestState after, long versionAfter, bool quiet)
    {
        _holds = quiet && FrameCaches.Enabled && versionBefore == versionAfter && SameBits.OfUnpadded(in before, in after);
        _state = after;
        _worldVersion = versionAfter;
    }

    /// <summary>Notes a step done in full that cannot have left the ball lying still.</summary>
    public void Forget() => _holds = false;
}
