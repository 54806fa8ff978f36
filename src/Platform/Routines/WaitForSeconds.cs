using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Routines;

/// <summary>Waits a number of seconds of scaled frame time.</summary>
public sealed class WaitForSeconds : IRoutineWait
{
    private readonly Engine _engine;
    private readonly double _until;

    public WaitForSeconds(float seconds)
    {
        _engine = Engine.Current;
        _until = _engine.Time.Time + seconds;
    }

    public bool KeepWaiting => _engine.Time.Time < _until;
}
