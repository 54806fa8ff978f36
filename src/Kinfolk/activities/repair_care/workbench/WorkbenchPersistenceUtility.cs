using System.Globalization;
using Corvane.CvLogs;
using SavedWorkbench = Corvane.Kinfolk.Persistence.WorkbenchData;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench's saved record ("wbD"): which props are fixed, how far the catalogue is unlocked, and, once every
/// prop has been fixed, one random fixed prop broken again for every player level gained.
/// </summary>
public static class WorkbenchPersistenceUtility
{
    /// <summary>The saved record of the current game, or none without a saved game.</summary>
    public static SavedWorkbench? Record
    {
        get
        {
            if (ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is not { } minigames)
            {
                return null;
            }

            return minigames._workbenchData ??= new SavedWorkbench();
        }
    }

    private static int CurrentLevel => ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;

    /// <summary>Fixed when the id is listed, broken otherwise.</summary>
    public static WorkbenchPropState GetPropState(string id) => GetPropState(Record, id);

    /// <summary>Fixed when the record lists the id, broken otherwise.</summary>
    public static WorkbenchPropState GetPropState(SavedWorkbench? record, string id) =>
        record?._fixedProps is { } fixedProps && fixedProps.Contains(id) ? WorkbenchPropState.Fixed : WorkbenchPropState.Broken;

    /// <summary>Lists (once) or unlists the id, then saves.</summary>
    public static void SetPropState(string id, WorkbenchPropState state)
    {
        if (Record is { } record)
        {
            SetPropState(record, id, state);
        }
    }

    /// <summary>Lists (once) or unlists the id in the record, then saves.</summary>
    public static void SetPropState(SavedWorkbench record, string id, WorkbenchPropState state)
    {
        var fixedProps = record._fixedProps ??= new List<string>();
        if (state == WorkbenchPropState.Fixed)
        {
            if (!fixedProps.Contains(id))
            {
                fixedProps.Add(id);
            }
        }
        else
        {
            fixedProps.Remove(id);
        }

        Save();
    }

    /// <summary>The catalogue index is playable.</summary>
    public static bool IsUnlocked(int index) => (Record?._propIndex ?? 0) >= index;

    /// <summary>Raises the unlocked index to <paramref name="index"/> and saves; a lower index changes nothing.</summary>
    public static void Unlock(int index)
    {
        if (Record is { } record && record._propIndex < index)
        {
            record._propIndex = index;
            Save();
        }
    }

    /// <summary>
    /// After the prop at <paramref name="fixedIndex"/> is repaired, raises the unlocked index past it and saves; true
    /// when that unlocked a prop of the catalogue that was locked until now. After the last prop the index still
    /// goes one past it, which saved games read as every prop unlocked, but no prop is unlocked.
    /// </summary>
    public static bool UnlockNext(WorkbenchData catalogue, int fixedIndex)
    {
        int next = fixedIndex + 1;
        bool unlocksAProp = next < catalogue._props.Length && !IsUnlocked(next);
        Unlock(next);
        return unlocksAProp;
    }

    /// <summary>Brings the saved unlocked index within the catalogue (see the overload taking the record).</summary>
    public static void BoundUnlockedIndex(WorkbenchData catalogue)
    {
        if (Record is { } record)
        {
            BoundUnlockedIndex(catalogue, record);
        }
    }

    /// <summary>
    /// At the workbench's entry, brings the saved unlocked index within the catalogue, with one warning: below 0 only
    /// the first prop is unlocked, and beyond one past the last prop (what the last prop's repair writes: every prop
    /// unlocked) that value is used.
    /// </summary>
    public static void BoundUnlockedIndex(WorkbenchData catalogue, SavedWorkbench record)
    {
        int all = catalogue._props.Length;
        if (record._propIndex >= 0 && record._propIndex <= all)
        {
            return;
        }

        int used = record._propIndex < 0 ? 0 : all;
        CvLog.Warn("Saved workbench: the unlocked prop index (mGD.wbD.pi) is " + record._propIndex.ToString(CultureInfo.InvariantCulture) + ", outside 0 to "
            + all.ToString(CultureInfo.InvariantCulture) + " for the catalogue's " + all.ToString(CultureInfo.InvariantCulture) + " props; "
            + used.ToString(CultureInfo.InvariantCulture) + " is used.");
        record._propIndex = used;
    }

    /// <summary>Marks, once, that every catalogue prop has been fixed, noting the current level.</summary>
    public static void MarkWentThroughEveryProp(WorkbenchData catalogue)
    {
        if (Record is { } record)
        {
            MarkWentThroughEveryProp(catalogue, record, CurrentLevel);
        }
    }

    /// <summary>Marks in the record, once, that every catalogue prop has been fixed at <paramref name="currentLevel"/>.</summary>
    public static void MarkWentThroughEveryProp(WorkbenchData catalogue, SavedWorkbench record, int currentLevel)
    {
        if (record._wentThroughEverything)
        {
            return;
        }

        var props = catalogue._props;
        for (int i = 0; i < props.Length; i++)
        {
            if (GetPropState(record, props[i]._id) != WorkbenchPropState.Fixed)
            {
                return;
            }
        }

        record._wentThroughEverything = true;
        record._lastCheckLevel = currentLevel;
        Save();
    }

    /// <summary>At the workbench's entry: breaks one random fixed prop per level gained since the last check.</summary>
    public static void BreakStuffIfNeeded(WorkbenchData catalogue)
    {
        if (Record is { } record)
        {
            BreakStuffIfNeeded(catalogue, record, CurrentLevel, Engine.Current.Simulation);
        }
    }

    /// <summary>
    /// Breaks one random fixed prop of the record for every level between its last check and <paramref name="currentLevel"/>,
    /// once every prop has been fixed; the check then moves to the current level, lower or higher.
    /// </summary>
    public static void BreakStuffIfNeeded(WorkbenchData catalogue, SavedWorkbench record, int currentLevel, RandomSource random)
    {
        MarkWentThroughEveryProp(catalogue, record, currentLevel);
        if (currentLevel == record._lastCheckLevel)
        {
            return;
        }

        if (record._wentThroughEverything)
        {
            int gained = currentLevel - record._lastCheckLevel;
            for (int i = 0; i < gained; i++)
            {
                if (record._fixedProps is not { Count: > 0 } fixedProps)
                {
                    break;
                }

                SetPropState(record, fixedProps[random.Range(0, fixedProps.Count)], WorkbenchPropState.Broken);
            }
        }

        record._lastCheckLevel = currentLevel;
        Save();
    }

    private static void Save() => ManagerSystem.GamePersistenceManager?.Save();
}
