namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Callbacks that scene components and actions register to run once per world frame and once per world late frame,
/// after the action system. Each callback is held once; changes made while a set runs apply from its next run.
/// </summary>
public sealed class LifecycleHandler
{
    /// <summary>Run once per world frame.</summary>
    public readonly HashSet<Action> OnUpdateActions = new();

    /// <summary>Run once per world late frame.</summary>
    public readonly HashSet<Action> OnLateUpdateActions = new();

    /// <summary>Snapshot of the set being run; empty between runs.</summary>
    public readonly List<Action> TmpCopy = new();

    /// <summary>Adds a per-frame callback.</summary>
    public void RegisterOnUpdate(Action action) => OnUpdateActions.Add(action);

    /// <summary>Removes a per-frame callback.</summary>
    public void UnregisterOnUpdate(Action action) => OnUpdateActions.Remove(action);

    /// <summary>Adds a late callback.</summary>
    public void RegisterOnLateUpdate(Action action) => OnLateUpdateActions.Add(action);

    /// <summary>Removes a late callback.</summary>
    public void UnregisterOnLateUpdate(Action action) => OnLateUpdateActions.Remove(action);

    /// <summary>Runs the per-frame callbacks.</summary>
    public void TriggerOnUpdateActions() => Trigger(OnUpdateActions);

    /// <summary>Runs the late callbacks.</summary>
    public void TriggerOnLateUpdateActions() => Trigger(OnLateUpdateActions);

    private void Trigger(HashSet<Action> set)
    {
        // A snapshot lets callbacks change the set while it runs; an error still leaves the snapshot empty.
        TmpCopy.Clear();
        foreach (var action in set)
        {
            TmpCopy.Add(action);
        }

        try
        {
            for (int i = 0; i < TmpCopy.Count; i++)
            {
                TmpCopy[i]?.Invoke();
            }
        }
        finally
        {
            TmpCopy.Clear();
        }
    }
}
