namespace Kinfolk.Platform.Animation;

/// <summary>A handle through which a job writes one animatable property of a component; the default handle is empty.</summary>
public readonly struct PropertyStreamHandle
{
    internal PropertyStreamHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    internal int Index { get; }

    internal int Generation { get; }

    /// <summary>Whether the handle was bound to something at all (validity in a stream is asked of the stream).</summary>
    public bool IsBound => Generation != 0;
}
