namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The workbench follows one finger at a time: the finger that took this lock (-2 when free).</summary>
public static class WorkbenchInputLock
{
    /// <summary>The value of a free lock.</summary>
    public const int Unlocked = -2;

    private static int s_lockedFingerId = Unlocked;

    /// <summary>Some finger holds the lock.</summary>
    public static bool IsLocked => s_lockedFingerId != Unlocked;

    /// <summary>Frees the lock.</summary>
    public static void Reset() => s_lockedFingerId = Unlocked;

    /// <summary>Takes the lock for the finger when it is free; a held lock (by any finger) is left as it is.</summary>
    public static bool TryLock(int fingerId)
    {
        if (IsLocked)
        {
            return false;
        }

        s_lockedFingerId = fingerId;
        return true;
    }

    /// <summary>Frees the lock when this finger holds it.</summary>
    public static void TryUnlock(int fingerId)
    {
        if (s_lockedFingerId == fingerId)
        {
            s_lockedFingerId = Unlocked;
        }
    }

    /// <summary>The finger's touches are followed: the lock is free or the finger holds it.</summary>
    public static bool CanProcess(int fingerId) => !IsLocked || s_lockedFingerId == fingerId;
}
