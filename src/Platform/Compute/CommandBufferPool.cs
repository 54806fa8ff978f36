namespace Kinfolk.Platform.Compute;

/// <summary>
/// Command lists lent by name and checked back in, so a frame that takes the same lists each time allocates nothing.
/// A list is handed out cleared; giving back one that is not out is refused. Main thread only.
/// </summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> s_free = new();
    private static readonly HashSet<CommandBuffer> s_out = new();

    /// <summary>How many lists are out and not given back.</summary>
    public static int InUse => s_out.Count;

    /// <summary>A cleared list carrying this name.</summary>
    public static CommandBuffer Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CommandBuffer list = s_free.Count > 0 ? s_free.Pop() : new CommandBuffer(name);
        list.Clear();
        list.Name = name;
        s_out.Add(list);
        return list;
    }

    /// <summary>Takes a list back; false (and the list left alone) when it was not lent by the pool.</summary>
    public static bool Release(CommandBuffer list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!s_out.Remove(list))
        {
            return false;
        }

        list.Clear();
        s_free.Push(list);
        return true;
    }

    /// <summary>Forgets every list (between runs).</summary>
    public static void Reset()
    {
        s_free.Clear();
        s_out.Clear();
    }
}
