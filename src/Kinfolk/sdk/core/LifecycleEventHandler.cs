using System.Runtime.InteropServices;

namespace Corvane.Keystone;

/// <summary>
/// The SDK's hub for the application's pause, resume and per-frame events. SDK managers register
/// plain callbacks, usually in their constructors; the manager system fires the three triggers.
/// </summary>
public static class LifecycleEventHandler
{
    /// <summary>Run when the application pauses, in registration order.</summary>
    public static readonly List<Action?> OnPauseActions = new();

    /// <summary>Run when the application resumes, in registration order.</summary>
    public static readonly List<Action?> OnResumeActions = new();

    /// <summary>Run once per frame, in registration order.</summary>
    public static readonly List<Action?> OnUpdateActions = new();

    /// <summary>The snapshot a running trigger works through; empty whenever no trigger runs.</summary>
    public static readonly List<Action?> TmpCopy = new();

    /// <summary>Adds a pause callback (duplicates run as often as registered; null is skipped).</summary>
    public static void RegisterOnPause(Action? callback) => OnPauseActions.Add(callback);

    /// <summary>Adds a resume callback.</summary>
    public static void RegisterOnResume(Action? callback) => OnResumeActions.Add(callback);

    /// <summary>Adds a per-frame callback.</summary>
    public static void RegisterOnUpdate(Action? callback) => OnUpdateActions.Add(callback);

    /// <summary>Runs the pause callbacks.</summary>
    public static void TriggerOnPauseActions() => Run(OnPauseActions);

    /// <summary>Runs the resume callbacks.</summary>
    public static void TriggerOnResumeActions() => Run(OnResumeActions);

    /// <summary>Runs the per-frame callbacks.</summary>
    public static void TriggerOnUpdateActions() => Run(OnUpdateActions);

    /// <summary>Empties the three lists.</summary>
    public static void UnregisterAll()
    {
        OnPauseActions.Clear();
        OnResumeActions.Clear();
        OnUpdateActions.Clear();
    }

    private static void Run(List<Action?> actions)
    {
        // Work through a snapshot, so a callback that registers another does not change this run.
        // The snapshot is appended at the end of TmpCopy, so a trigger fired from inside a callback
        // works on its own part of it.
        int start = TmpCopy.Count;
        int end = start + actions.Count;

        // A span copy: the same snapshot as adding the list's range, without the collection interface's copy.
        CollectionsMarshal.SetCount(TmpCopy, end);
        CollectionsMarshal.AsSpan(actions).CopyTo(CollectionsMarshal.AsSpan(TmpCopy)[start..]);
        try
        {
            for (int i = start; i < end; i++)
            {
                Action? callback = TmpCopy[i];
                if (callback is null)
                {
                    continue;
                }

                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    // One failing manager must not keep the others from saving on pause or
                    // refreshing on resume: report it as handled and go on.
                    ExceptionHandler.DispatchException(e);
                }
            }
        }
        finally
        {
            // Shortening clears the snapshot's references, as removing its range did.
            CollectionsMarshal.SetCount(TmpCopy, start);
        }
    }
}
