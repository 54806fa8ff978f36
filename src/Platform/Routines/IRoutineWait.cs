namespace Kinfolk.Platform.Routines;

/// <summary>
/// A condition a routine waits on, tested once per frame. Yield one from a routine to wait until
/// <see cref="KeepWaiting"/> turns false. Yield null to wait exactly one frame.
/// </summary>
public interface IRoutineWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
