namespace Kinfolk.Platform.Scene;

/// <summary>
/// The stamps of a run of transform changes made on one thread, one after another: the thread's block of stamps
/// is looked up once when the run begins and handed back when it ends, instead of at every change. Each change gets
/// the stamp it would have got alone, in the same order, as long as nothing else on the thread changes a transform
/// between <see cref="Begin"/> and <see cref="End"/>. Without a block the run takes the next stamp of all each time,
/// as a change alone does.
/// </summary>
public ref struct TransformStampRun
{
    private long _next;
    private readonly long _end;

    internal TransformStampRun(long next, long end)
    {
        _next = next;
        _end = end;
    }

    /// <summary>Begins a run with the calling thread's block of stamps (or with none).</summary>
    public static TransformStampRun Begin() => Transform.BeginStampRun();

    /// <summary>Hands the stamps the run did not take back to the calling thread's block.</summary>
    public readonly void End() => Transform.EndStampRun(_next, _end);

    /// <summary>The stamp of the run's next change.</summary>
    internal long Next() => Transform.TakeStamp(ref _next, _end);
}
