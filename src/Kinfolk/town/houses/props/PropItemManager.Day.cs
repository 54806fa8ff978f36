using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Game.Houses;

public partial class PropItemManager
{
    /// <summary>Stores the prop the level-reward flow has just unlocked.</summary>
    public void SetNewlyUnlocked(Item? item) => _newlyUnlocked = item;

    /// <summary>The descriptor of the newly unlocked prop, or none.</summary>
    public PropDescriptor? GetNewlyUnlocked() => _newlyUnlocked is null ? null : GetPropDescriptor(_newlyUnlocked);

    /// <summary>Whether a newly unlocked prop is stored.</summary>
    public bool IsNewlyUnlockedAvailable() => GetNewlyUnlocked() is not null;

    /// <summary>Clears the newly-unlocked mark when it is this item (or when the item is none).</summary>
    public void ClearNewlyUnlocked(Item? item)
    {
        if (item is null || (_newlyUnlocked is not null && _newlyUnlocked._id == item._id))
        {
            _newlyUnlocked = null;
        }
    }

    /// <summary>Whether the prop may shine: the day phase allows it and it is the newly unlocked one.</summary>
    public bool CanPropShine(PropDescriptor descriptor) => _timeAllowsPropShine && _newlyUnlocked is not null && ReferenceEquals(GetNewlyUnlocked(), descriptor);

    /// <summary>The shine is allowed in free play and the morning, or in a tutorial phase; the newly unlocked prop updates its highlight.</summary>
    public void OnDayPhaseChanged(DayPhaseType phase, bool currentPhaseIsTutorial)
    {
        _timeAllowsPropShine = phase is DayPhaseType.FreePlay or DayPhaseType.MorningWave || currentPhaseIsTutorial;
        if (GetNewlyUnlocked()?._instance?.ActionObject is { } actionObject
            && WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(actionObject)
            && controller.GetBehaviour(actionObject) is PropActionObjectBehaviour behaviour)
        {
            behaviour.UpdateUnlockHighlight();
        }
    }

    /// <summary>The player watched the prop's rewarded video to the end: the prop is unlocked for today.</summary>
    public void UnlockPropForVideo(string propId)
    {
        SetSavedUnlockedForVideo(propId, true);
        var descriptor = GetPropDescriptor(propId) ?? throw new System.ArgumentException("PropItem not found '" + propId + "'");
        descriptor._isUnlockedForVideo = true;
    }

    /// <summary>
    /// A new game day: every prop unlocked for video goes back to the state its inventory entry gives, and its saved
    /// flag is cleared too, so the unlock ends with its day also after a restart.
    /// </summary>
    public void OnMidnightReset()
    {
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            var descriptor = propDescriptors[i];
            if (!descriptor._isUnlockedForVideo)
            {
                continue;
            }

            descriptor._isUnlockedForVideo = false;
            SetSavedUnlockedForVideo(descriptor._propItem._id, false);
            descriptor._state = StateFromInventory(descriptor._propItem);
        }
    }

    /// <summary>A saved game came back from the backend: fresh records, default props in the town, the rest in the tray.</summary>
    public void ApplyRestore()
    {
        ClearNewlyUnlocked(null);
        _persistenceManager?.DiskSavedUserData._props.Clear();
        for (int i = 0; i < propDescriptors.Count; i++)
        {
            var descriptor = propDescriptors[i];
            descriptor._diskSavedProp = GetOrCreateDiskSavedProp(descriptor._propItem);
            if (descriptor._propItem.IsDefault)
            {
                descriptor._diskSavedProp.SetLocationWithRandomPosition(WorldLocation.Neighbourhood);
            }
        }
    }
}
