using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>
/// The game's auto-open list and its back-navigation stack. A finished state asks the list for the
/// next due entry; dialogs and rewards that are due open first, otherwise back navigation returns
/// the player to the last anchored location with the data it was entered with, else the neighbourhood.
/// Built once per run by the start-up state.
/// </summary>
public static class AutoOpenGroups
{
    private static readonly uint[] s_anchorStates =
    {
        SceneSM.Base.GameWallState, SceneSM.Base.SettingsState, SceneSM.Base.RufoHouseState, SceneSM.Base.OdalieHouseState,
        SceneSM.Base.QuillHouseState, SceneSM.Base.YsoldeHouseState, SceneSM.Base.MiloHouseState, SceneSM.Base.SorrelHouseState,
        SceneSM.Base.ClothesStoreState, SceneSM.Base.FoodStoreState, SceneSM.Base.ClinicState, SceneSM.Base.WardrobeState,
        SceneSM.Base.GreenhouseState, SceneSM.Base.WaterparkState, SceneSM.Base.HouseFurnitureReskinState, SceneSM.Base.ProgressionState,
    };

    private static readonly ComplianceStateData s_autoOpenComplianceData = new(false, true);
    private static readonly UserSupportStateData s_autoOpenUserSupportData = new() { IsAutoOpen = true };

    private static StateMachineManager? s_stateMachineManager;
    private static NarratorManager? s_narratorManager;
    private static ProgressionManager? _progressionManager;

    // What the last look-up would pop if its state is entered next: the state, the index it returns to, and whether it skipped the game wall.
    private static (uint Target, int Index, bool SkipsGameWall)? s_pendingBacktrack;

    /// <summary>The back-navigation stack, oldest entry first.</summary>
    private static List<BacktrackDescriptior> s_anchoredStates = new();

    /// <summary>The game's auto-open list; none before start-up.</summary>
    public static AutoOpenGroup? NeighbourhoodAutoOpenGroup { get; private set; }

    /// <summary>The back-navigation stack, oldest entry first (read-only view).</summary>
    public static IReadOnlyList<BacktrackDescriptior> AnchoredStates => s_anchoredStates;

    /// <summary>
    /// Builds the list in its priority order, subscribes the back-navigation listener and hands the
    /// list to the activity manager. Called by the start-up state.
    /// </summary>
    public static void Init(StateMachineManager stateMachineManager, NarratorManager? narratorManager, ProgressionRewardManager? progressionRewardManager, ProgressionManager? progressionManager, ActivityManager? activityManager)
    {
        ArgumentNullException.ThrowIfNull(stateMachineManager);
        if (s_stateMachineManager is not null)
        {
            s_stateMachineManager.OnAfterStateEnter -= StateMachineManagerOnOnAfterStateEnter;
        }

        _progressionManager = progressionManager;
        s_narratorManager = narratorManager;
        s_stateMachineManager = stateMachineManager;
        s_anchoredStates = new List<BacktrackDescriptior>();
        var group = new AutoOpenGroup(stateMachineManager);
        NeighbourhoodAutoOpenGroup = group;

        group.AddAutoOpenState(SceneSM.NativeDialog.ComplianceNativeDialogState, static () => global::Corvane.Kinfolk.Sdk.KeystoneContext.ComplianceManager?.PreferenceCollectionReady ?? false, Always, false, s_autoOpenComplianceData);
        group.AddAutoOpenState(SceneSM.Base.RestoreState, HasPendingRestore, Always, false, null);
        group.AddAutoOpenState(SceneSM.NativeDialog.UserSupportNativeDialog, static () => IsNetworkAvailable() && UserSupportManager.IsMessagePending, Always, false, s_autoOpenUserSupportData);
        group.AddAutoOpenState(SceneSM.Base.CharacterIntroStoryState, CanStartIntroStory, Always, false, null);
        group.AddAutoOpenState(NarratorPendingState, HasNarratorPendingState, Always, static state => state == SceneSM.NativeDialog.ComplianceNativeDialogState);
        group.AddAutoOpenState(SceneSM.Base.AdjusterState, static () => ManagerSystem.GameAdjusterManager is { } adjuster && adjuster.AnyPendingAdjusterReward(), Always, false, null);
        group.AddAutoOpenState(Backtrack, Always, Always, static _ => true);
        group.AddAutoOpenState(SceneSM.Base.NeighbourhoodState, Always, Always, true, null);
        group.AddAutoOpenState(SceneSM.Dialog.PreRegistrationDialogState, static () => ManagerSystem.DeepLinkManager is { } links && links.CanShowGiftDialog(), Never, true, null);

        stateMachineManager.OnAfterStateEnter += StateMachineManagerOnOnAfterStateEnter;
        activityManager?.SetAutoOpenGroup(group);
    }

    /// <summary>Empties the back-navigation stack.</summary>
    public static void ClearBacktracking() => s_anchoredStates.Clear();

    /// <summary>Whether some entry of the stack is anchored at the id.</summary>
    public static bool HasBacktrackEntry(uint stateId)
    {
        for (int i = 0; i < s_anchoredStates.Count; i++)
        {
            if (s_anchoredStates[i].AnchorState == stateId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Empties the stack and queues the neighbourhood with no data.</summary>
    public static void ForceOpenNeighbourhood(StateMachineManager stateMachineManager)
    {
        ClearBacktracking();
        stateMachineManager.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
    }

    /// <summary>Forgets the run's list, stack and subscription (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (s_stateMachineManager is not null)
        {
            s_stateMachineManager.OnAfterStateEnter -= StateMachineManagerOnOnAfterStateEnter;
        }

        s_stateMachineManager = null;
        s_narratorManager = null;
        _progressionManager = null;
        NeighbourhoodAutoOpenGroup = null;
        s_pendingBacktrack = null;
        s_anchoredStates = new List<BacktrackDescriptior>();
    }

    private static bool Always() => true;

    private static bool Never() => false;

    private static bool IsNetworkAvailable() => NativePlatformContext.NetworkPlugin is { } network && network.IsNetworkAvailable;

    // The run's SDK persistence manager is not reachable from the game yet, so no restore counts as pending.
    private static bool HasPendingRestore() =>
        Corvane.Kinfolk.Sdk.KeystoneContext.PersistenceManager is { } persistence && persistence.GetValidPendingRestoreTypes() != Corvane.Keystone.Persistence.PersistenceType.None;

    // A saved list naming a character without a story is repaired here, before anything is opened for it, so the
    // town opens instead of a story that cannot be told.
    private static bool CanStartIntroStory() =>
        ManagerSystem.CharacterManager is { } characters && characters.IsIntroStoryEnabled()
        && CharacterIntroStories.DropCharactersWithoutStory(characters);

    private static bool HasNarratorPendingState() => s_narratorManager?._pendingState is not null;

    private static StateIdAndData NarratorPendingState() => s_narratorManager?._pendingState ?? new StateIdAndData(SceneSM.Base.NeighbourhoodState, null);

    /// <summary>
    /// The back-navigation target, without touching the stack. The group asks every time it looks
    /// for the next due entry, also when an earlier entry wins the layer, so the look-up itself must
    /// not pop; the entries above the target are popped once the target is actually entered.
    /// </summary>
    private static StateIdAndData Backtrack()
    {
        s_pendingBacktrack = null;
        int index = BacktrackIndex(out bool skipsGameWall);
        if (index < 0)
        {
            return new StateIdAndData(SceneSM.Base.NeighbourhoodState, null);
        }

        var entry = s_anchoredStates[index];
        s_pendingBacktrack = (entry.AnchorState, index, skipsGameWall);
        return new StateIdAndData(entry.AnchorState, entry.StateData);
    }

    // The index of the entry back navigation returns to, -1 for the neighbourhood; skipsGameWall tells whether the game wall was passed over.
    private static int BacktrackIndex(out bool skipsGameWall)
    {
        skipsGameWall = false;
        int count = s_anchoredStates.Count;
        if (count < 2)
        {
            return -1;
        }

        int index = count - 1;
        var manager = s_stateMachineManager;
        if (manager is not null && manager.GetLayerState((int)SceneSM.Layer.Base).IsCurrentState(s_anchoredStates[index].AnchorState))
        {
            index--;
        }

        // With the top removed, "the entry below the top" is one further down.
        if (index >= 1 && PlayerLevel <= 2 && s_anchoredStates[index].AnchorState == SceneSM.Base.GameWallState)
        {
            index--;
            skipsGameWall = true;
        }

        return index;
    }

    private static int PlayerLevel => _progressionManager?.CurrentLevel ?? ManagerSystem.ProgressionManager?.CurrentLevel ?? 1;

    private static void StateMachineManagerOnOnAfterStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != (int)SceneSM.Layer.Base)
        {
            return;
        }

        uint current = Layer.MakeStateId(SceneSM.Layer.Base, state.Id);
        uint previous = Layer.MakeStateId(SceneSM.Layer.Base, layerState.PreviousState.Id);
        if (current == SceneSM.Base.NeighbourhoodState)
        {
            s_pendingBacktrack = null;
            s_anchoredStates.Clear();
            return;
        }

        PopEntriesLeftBehind(current);

        if (current == SceneSM.Base.WardrobeState || current == SceneSM.Base.FeedingState)
        {
            ClearLoops(current);
        }

        if (previous == SceneSM.Base.HouseFurnitureReskinState)
        {
            ClearLoops(previous);
        }

        current = RemapCurrentStateId(current);
        previous = RemapCurrentStateId(previous);
        if (CanAnchorState(current, previous))
        {
            if (s_anchoredStates.Count == 0)
            {
                s_anchoredStates.Add(new BacktrackDescriptior { AnchorState = previous, StateData = layerState.PreviousStateData });
            }

            s_anchoredStates.Add(new BacktrackDescriptior { AnchorState = current, StateData = layerState.StateData });
        }
        else if (s_anchoredStates.Count == 1 && s_anchoredStates[0].AnchorState == current)
        {
            s_anchoredStates.RemoveAt(0);
        }
    }

    // Back navigation won when the state it returned is the one entered: only then are the entries above it popped.
    private static void PopEntriesLeftBehind(uint entered)
    {
        var pending = s_pendingBacktrack;
        s_pendingBacktrack = null;
        if (pending is not { } pop || pop.Target != entered || pop.Index >= s_anchoredStates.Count || s_anchoredStates[pop.Index].AnchorState != entered)
        {
            return;
        }

        s_anchoredStates.RemoveRange(pop.Index + 1, s_anchoredStates.Count - pop.Index - 1);
        if (pop.SkipsGameWall)
        {
            PlayWithControllerAction._skippedGamewallBacktrack = true;
        }
    }

    /// <summary>Removes the first entry anchored at the id, from the bottom, and every entry above it.</summary>
    private static void ClearLoops(uint stateId)
    {
        for (int i = 0; i < s_anchoredStates.Count; i++)
        {
            if (s_anchoredStates[i].AnchorState == stateId)
            {
                s_anchoredStates.RemoveRange(i, s_anchoredStates.Count - i);
                return;
            }
        }
    }

    /// <summary>States that stand for another one in back navigation map to it.</summary>
    private static uint RemapCurrentStateId(uint stateId) => stateId switch
    {
        SceneSM.Base.NeighbourhoodIntroductionState or SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState => SceneSM.Base.NeighbourhoodState,
        SceneSM.Base.OdalieHouseTutorialState => SceneSM.Base.OdalieHouseState,
        _ => stateId,
    };

    /// <summary>Whether entering the state (coming from the previous one) pushes a new anchor.</summary>
    private static bool CanAnchorState(uint state, uint previousState)
    {
        if (HasBacktrackEntry(state) || previousState == SceneSM.Base.StartupState)
        {
            return false;
        }

        if (state != previousState && Array.IndexOf(s_anchorStates, state) >= 0)
        {
            return true;
        }

        return state == SceneSM.Base.StickerAlbumSelectionState
            && state != previousState
            && previousState != SceneSM.Base.StickerAlbumPageState
            && previousState != SceneSM.Base.StickerAlbumStickerPackOpenState
            && previousState != SceneSM.Base.StickerAlbumClaimRewardState;
    }
}
