namespace Kinfolk.Platform.App;

/// <summary>An engine operation that finishes on its own; a routine can yield it to wait.</summary>
public sealed class PlatformOperation : Routines.IRoutineWait
{
    private volatile bool _isDone;

    /// <summary>Whether the operation has finished.</summary>
    public bool IsDone => _isDone;

    public bool KeepWaiting => !_isDone;

    /// <summary>Marks the operation finished.</summary>
    public void Complete() => _isDone = true;
}
