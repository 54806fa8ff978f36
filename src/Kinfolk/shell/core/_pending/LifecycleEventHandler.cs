namespace Corvane.Keystone;

/// <summary>Stand-in of the SDK's lifecycle callbacks.</summary>
public static class LifecycleEventHandler
{
    /// <summary>Runs the pause callbacks.</summary>
    public static void TriggerOnPauseActions()
    {
    }

    /// <summary>Runs the resume callbacks.</summary>
    public static void TriggerOnResumeActions()
    {
    }

    /// <summary>Runs the per-frame callbacks.</summary>
    public static void TriggerOnUpdateActions()
    {
    }

    /// <summary>Empties the three lists.</summary>
    public static void UnregisterAll()
    {
    }
}
