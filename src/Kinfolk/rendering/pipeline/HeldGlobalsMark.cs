namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Whether a sender's last globals were all left out of a list that leaves out what the shaders already hold, with no
/// vector or matrix set since. Sending the same values again into an empty such list would again leave every one out,
/// so while the mark stands and the values are the same bits the sender may record nothing without asking the
/// globals. Only while the frame caches are on.
/// </summary>
internal struct HeldGlobalsMark
{
    private int _valueChanges;
    private bool _marked;

    /// <summary>Whether the sender's last values are still all held and the list has nothing before them.</summary>
    public readonly bool Stands(CommandBuffer commands) =>
        _marked && FrameCaches.Enabled && commands.Count == 0 && commands.LeavesOutGlobalsInForce && ShaderGlobals.ValueChanges == _valueChanges;

    /// <summary>Marks the sender's values as held when none of them was recorded since the list held <paramref name="countBefore"/> commands.</summary>
    public void After(CommandBuffer commands, int countBefore)
    {
        _marked = FrameCaches.Enabled && commands.LeavesOutGlobalsInForce && commands.Count == countBefore;
        _valueChanges = ShaderGlobals.ValueChanges;
    }
}
