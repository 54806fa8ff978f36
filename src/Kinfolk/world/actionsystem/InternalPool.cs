namespace Corvane.Kinfolk.Game.World;

/// <summary>The pool of the scheduler's per-object queues.</summary>
public static class InternalPool
{
    private static readonly List<Queue<ActionScheduleInfo>> s_scheduleInfos = new();

    /// <summary>An empty queue: the last pooled one, or a new one.</summary>
    public static Queue<ActionScheduleInfo> PopSchedule()
    {
        if (s_scheduleInfos.Count == 0)
        {
            return new Queue<ActionScheduleInfo>(4);
        }

        var queue = s_scheduleInfos[s_scheduleInfos.Count - 1];
        s_scheduleInfos.RemoveAt(s_scheduleInfos.Count - 1);
        return queue;
    }

    /// <summary>Empties the queue and keeps it for reuse.</summary>
    public static void PushSchedule(Queue<ActionScheduleInfo> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        queue.Clear();
        s_scheduleInfos.Add(queue);
    }

    /// <summary>Number of pooled queues.</summary>
    internal static int PooledScheduleCount => s_scheduleInfos.Count;
}
