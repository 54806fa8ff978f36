namespace Kinfolk.Platform.Compute;

/// <summary>
/// Command lists lent by name and checked back in, so a frame that takes the same lists each time allocates nothing.
/// A list is handed out cleared; giving back one that is not out is refused. Main thread only.
/// </summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> s_free = new();
    private static int s_inUse;

    // Each reset starts a new lending round: a list lent in an earlier round is no longer out.
    private static int s_round = 1;

    /// <summary>How many lists are out and not given back.</summary>
    public static int InUse => s_inUse;

    /// <summary>A cleared list carrying this name.</summary>
    public static CommandBuffer Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CommandBuffer list = s_free.Count > 0 ? s_free.Pop() : new CommandBuffer(name);
        list.Clear();
        list.Name = name;
        list.LentInRound = s_round;
        s_inUse++;
        return list;
    }

    /// <summary>Takes a list back; false (and the list left alone) when it was not lent by the pool.</summary>
    public static bool Release(CommandBuffer list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.LentInRound != s_round)
        {
            return false;
        }

        list.LentInRound = 0;
        s_inUse--;
        list.Clear();
        s_free.Push(list);
        return true;
    }

    /// <summary>Forgets every list (between runs).</summary>
    public static void Reset()
    {
        s_free.Clear();
        s_inUse = 0;
        s_round++;
    }
}
