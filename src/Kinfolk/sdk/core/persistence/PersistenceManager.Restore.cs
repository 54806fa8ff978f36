/*
 * Finds out whether a cloud or backend restore is waiting and carries out the caller's choice.
 * DetectCloudRestore compares a marker kept in both GlobalPreferences and Preferences and sets
 * CloudRestoreReady, while the backend's offer is held by BackendStateManager.
 * GetValidPendingRestoreTypes joins the two as flags; ApplyRestore or CancelRestore then settles
 * one of them per call, the cloud one first.
 */
namespace Corvane.Keystone.Persistence;

/// <summary>Detecting and settling the backend and cloud restores.</summary>
public sealed partial class PersistenceManager<T>
{
    /// <summary>The pending restores as flags; <see cref="PersistenceType.None"/> when nothing is pending.</summary>
    public PersistenceType GetValidPendingRestoreTypes()
    {
        var pending = PersistenceType.None;
        if (CloudRestoreReady)
        {
            // A waiting cloud restore is reported under this one flag; ApplyRestore and
            // CancelRestore treat it and ICloud alike.
            pending |= PersistenceType.GoogleCloud;
        }

        if (BackendStateManager.RestoredUserEntity is not null && !WasRestoredFromCloud)
        {
            pending |= PersistenceType.CvBackend;
        }

        return pending;
    }

    /// <summary>Applies a pending restore: the cloud one when the flags name it, else the backend one.</summary>
    public void ApplyRestore(PersistenceType restoreTypes)
    {
        OnRestoreStateApplied?.Invoke();
        if ((restoreTypes & (PersistenceType.GoogleCloud | PersistenceType.ICloud)) != 0)
        {
            CloudRestoreReady = false;
            // With the marker in both stores, DetectCloudRestore finds nothing to offer next time.
            // UserEntity is not replaced here, unlike in the backend branch.
            GlobalPreferences.Set(OldStoreStateKey, true);
            Preferences.Set(OldStoreStateKey, true);
            GlobalPreferences.Save();
            Preferences.Save();
            _analytics?.UserStateRestore(UserStateRestoreType.RestoredCloud, UserEntity.FirstCreatedTimestamp);
            return;
        }

        if ((restoreTypes & PersistenceType.CvBackend) != 0 && BackendStateManager.RestoredUserEntity is { } restored)
        {
            // Read before ClearRestorePendingData, which resets it to false.
            bool remote = BackendStateManager.IsFromRemoteDevice;
            UserEntity = restored;
            OnBackendRestoreStateApplied?.Invoke(remote);
            _analytics?.UserStateRestore(remote ? UserStateRestoreType.RestoredRemote : UserStateRestoreType.Restored, restored.FirstCreatedTimestamp);
            BackendStateManager.ClearRestorePendingData();
            // A forcing mode is needed because RunQueue drops ordinary states while the backend's
            // refusal stands.
            Save(UserEntitySaveType.Backend, SendingMode.ForcingOverwriteAsRestored);
            GlobalPreferences.Save();
            _platform.UserStateRestored();
        }
    }

    /// <summary>Declines a pending restore: the cloud one when the flags name it, else the backend one.</summary>
    public void CancelRestore(PersistenceType restoreTypes, bool continueCurrentState)
    {
        if ((restoreTypes & (PersistenceType.GoogleCloud | PersistenceType.ICloud)) != 0)
        {
            // Kept for the event below, since LoadUser may put another entity in its place.
            var previous = UserEntity;
            CloudRestoreReady = false;
            if (!continueCurrentState)
            {
                Preferences.Clear();
                Preferences.Save();
                LoadUser(CurrentUserId);
            }

            // Set after Clear, which would otherwise remove the marker from Preferences.
            GlobalPreferences.Set(OldStoreStateKey, true);
            Preferences.Set(OldStoreStateKey, true);
            Preferences.Save();
            GlobalPreferences.Save();
            _analytics?.UserStateRestore(UserStateRestoreType.NewCloud, previous.FirstCreatedTimestamp);
            return;
        }

        if ((restoreTypes & PersistenceType.CvBackend) != 0)
        {
            bool remote = BackendStateManager.IsFromRemoteDevice;
            // Unlike ApplyRestore, this branch also runs when no entity is offered, and then posts
            // 0.
            long offered = BackendStateManager.RestoredUserEntity?.FirstCreatedTimestamp ?? 0;
            _analytics?.UserStateRestore(remote ? UserStateRestoreType.NewRemote : UserStateRestoreType.New, offered);
            OnBackendRestoreStateCancel?.Invoke(remote);
            BackendStateManager.ClearRestorePendingData();
            // BuildUrl turns these modes into "&fOM=MASTER" for an offer from another device and
            // "&fOM=NEW" for any other.
            Save(UserEntitySaveType.Backend, remote ? SendingMode.ForcingOverwriteAsNewWithRemote : SendingMode.ForcingOverwriteAsNew);
        }
    }

    private void DetectCloudRestore()
    {
        if ((PersistenceType & PersistenceType.ICloud) == 0)
        {
            return;
        }

        bool global = GlobalPreferences.GetBool(OldStoreStateKey, false);
        bool local = Preferences.GetBool(OldStoreStateKey, false);
        CloudRestoreReady = false;
        if (global)
        {
            return;
        }

        if (local)
        {
            // A marker in Preferences alone is taken to mean that their content came from the
            // cloud. The global marker stays unset here, so later checks offer the restore again
            // until it is applied or declined.
            CloudRestoreReady = true;
            GlobalPreferences.Set(RestoredAutomaticallyFromCloudKey, true);
            GlobalPreferences.Save();
            return;
        }

        // With neither marker present there is nothing to restore; setting both now keeps this
        // device's own state from being taken for a cloud copy later.
        GlobalPreferences.Set(OldStoreStateKey, true);
        GlobalPreferences.Save();
        Preferences.Set(OldStoreStateKey, true);
        Preferences.Save();
    }
}
