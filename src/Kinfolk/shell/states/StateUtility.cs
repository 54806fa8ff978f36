using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>
/// Handling that every location state shares: the experience collection of "Character/CollectXp", the way up to the
/// progression screen of "Common/Progression", the way back down from it, and the bubble taps of
/// "Character/FloatingBubbleTap".
/// </summary>
public static class StateUtility
{
    /// <summary>
    /// Puts the character's saved outfit back on its outfit controller, with its variant (after a try-on, a costume
    /// or a swimsuit); nothing for a character without an instance or a saved outfit.
    /// </summary>
    public static void EquipPreviouslyEquipedOutfit(Corvane.Kinfolk.Game.Characters.LoadedCharacter character)
    {
        if (character._characterInstance?._characterOutfitController is not { } outfit || ManagerSystem.WardrobeItemsManager is not { } wardrobe)
        {
            return;
        }

        outfit.EquipItem(wardrobe.GetWardrobeItem(wardrobe.GetCurrentlyEquippedItem(character.Id)), applyVariant: true, onCharacter: false);
    }

    /// <summary>
    /// The HUD's cinema button ("Common/CinemaEnter"): the cinema is saved as entered from the interface ("UI") and
    /// opens when the network is available, else the no-internet pop-up does. Answers whether the cinema opens.
    /// </summary>
    public static bool EnterCinemaFromHud(StateMachineManager? machine)
    {
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            (persistence.DiskSavedUserData._minigamesData._cinemaData ??= new())._cinemaEntryPoint = "UI";
        }

        bool online = Corvane.Keystone.NativePlatform.NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true };
        machine?.QueueStateChange(online ? SceneSM.Base.CinemaState : SceneSM.Popup.NoInternetPopupState, null, SceneStateLoadFlags.Default);
        return online;
    }

    /// <summary>The error raised for a "Character/CollectXp" event whose payload is of another type.</summary>
    public const string CollectXpPayloadError = "Failed sending CollectXp event: eventData is not of type CollectXpActionEventData";

    /// <summary>
    /// Moves collectable experience into the player's progression. An automatic claim collects the named
    /// character's experience; a claim by the player collects it from every unlocked character that has some
    /// and is celebrating it (its current action is the collect-experience action), then previews the next
    /// reward. A character on screen shows its bubble's effect and the experience flies from it to the
    /// progression bar of the shared interface (seen through the camera).
    /// </summary>
    public static void HandleCollectXpEvent(string eventType, object? eventData, Camera? camera, CommonStateUiController? ui)
    {
        _ = eventType;
        if (eventData is not CollectXpActionEventData data)
        {
            throw new InvalidOperationException(CollectXpPayloadError);
        }

        if (ManagerSystem.ProgressionManager is not { } progression)
        {
            PlatformLog.Error("StateUtility: experience cannot be collected: there is no progression");
            return;
        }

        if (data._autoClaim)
        {
            progression.CollectCharacterXp(data._characterId, autoClaim: true);
            FlyFrom(ManagerSystem.CharacterManager?.GetUnlockedCharacterById(data._characterId)._characterInstance, camera, ui);
            return;
        }

        if (ManagerSystem.CharacterManager is not { } characters)
        {
            return;
        }

        foreach (var loaded in characters._unlockedCharacters)
        {
            if (loaded.IsEmpty || !progression.CanCharacterCollectXp(loaded.Id))
            {
                continue;
            }

            if (loaded._characterInstance?._actionObject?.CurrentAction is CollectXpAction)
            {
                progression.CollectCharacterXp(loaded.Id, autoClaim: false);
                FlyFrom(loaded._characterInstance, camera, ui);
            }
        }

        ui?.progressionUI.ShowNextRewardPreview(true);
    }

    // A character on screen: its bubble's effect, and the experience flying from the bubble's root follower.
    private static void FlyFrom(CharacterActionObjectTag? character, Camera? camera, CommonStateUiController? ui)
    {
        if (character is not { _floatingUi: { } floatingUi } || !character.IsVisibleOnScreen())
        {
            return;
        }

        floatingUi.PlayCurrentStateVfx();
        var origin = floatingUi.TryGetJointFollower(Core.Character.JointType.Root, out var root) && root._followObject is { } follower ? follower.Transform : floatingUi.Transform;
        ui?.PlayExperienceFlyTo(origin, camera);
    }

    /// <summary>
    /// The head-up display's ways out of a store or screen: "Common/News" opens the news, "Common/Progression" the
    /// progression screen, "Common/CinemaEnter" the cinema, "Common/Settings" the settings and "Common/HubMap" the hub
    /// map as its grid button does; true when the event was one of them.
    /// </summary>
    public static bool HandleHudEvent(string eventType, CommonStateUiController? ui, CameraTimelineAnimator? cameraTimelineAnimator)
    {
        switch (eventType)
        {
            case "Common/News":
                SceneSMHelper.OpenNews(ui);
                return true;
            case "Common/Progression":
                HandleProgressionEvent(ManagerSystem.StateMachineManager, ui, cameraTimelineAnimator);
                return true;
            case "Common/CinemaEnter":
                EnterCinemaFromHud(ManagerSystem.StateMachineManager);
                return true;
            case "Common/Settings":
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case "Common/HubMap":
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HubMapState, new Corvane.Kinfolk.Neighbourhood.HubMapStateData(Corvane.Kinfolk.Neighbourhood.HubMapEntryPoint.GridButton), SceneStateLoadFlags.Default);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Goes up to the progression screen: touches are cancelled, the HUD hides all but the progression bar and blocks
    /// touches, and the camera's way up plays; when it completes the progression screen is queued with no data. A
    /// location without the camera's sequences opens the screen at once (logged).
    /// </summary>
    public static void HandleProgressionEvent(StateMachineManager? machine, CommonStateUiController? ui, CameraTimelineAnimator? cameraTimelineAnimator)
    {
        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        ui?.HideAllUiExceptProgression(true);
        ui?.SetTouchBlocker(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the camera goes up to the progression screen");
        }

        if (cameraTimelineAnimator is null || cameraTimelineAnimator._progressionUpTimeline is null)
        {
            PlatformLog.Error("StateUtility: the location has no way up to the progression screen; it opens at once");
            OpenProgression(machine);
            return;
        }

        cameraTimelineAnimator.PlayProgressionUp(_ => OpenProgression(machine));
    }

    /// <summary>
    /// Comes back down from the progression screen when the Base layer's previous state was that screen: touches are
    /// cancelled and blocked while the camera's way down plays, and freed when it completes. After any other state
    /// nothing happens.
    /// </summary>
    public static void HandlePostEnterTransition(CommonStateUiController? ui, CameraTimelineAnimator? cameraTimelineAnimator)
    {
        if (ManagerSystem.StateMachineManager is not { } machine || machine.GetLayerCount() == 0
            || !machine.GetLayerState((int)Corvane.SceneStateMachine.Layer.StateConstantToLayerIndex(SceneSM.Base.ProgressionState)).IsPreviousState(SceneSM.Base.ProgressionState))
        {
            return;
        }

        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        if (cameraTimelineAnimator is null || cameraTimelineAnimator._progressionDownTimeline is null)
        {
            PlatformLog.Error("StateUtility: the location has no way down from the progression screen");
            return;
        }

        ui?.SetTouchBlocker(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the camera comes down from the progression screen");
        }

        cameraTimelineAnimator.PlayProgressionDown(_ => ui?.SetTouchBlocker(false));
    }

    private static void OpenProgression(StateMachineManager? machine) =>
        (machine ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.ProgressionState, null, SceneStateLoadFlags.Default);

    /// <summary>
    /// Tells the behaviour of the tapped character (the payload is its id) that its floating bubble was tapped; a
    /// payload of another kind, or a character not acting here, is logged and skipped.
    /// </summary>
    public static void HandleFloatingBubbleTapEvent(object? eventData)
    {
        if (eventData is not Core.Character.CharacterId id)
        {
            PlatformLog.Error("StateUtility: a floating bubble tap without a character id is skipped");
            return;
        }

        if (ManagerSystem.CharacterManager?.GetCharacterBehaviour(id) is { } behaviour)
        {
            behaviour.FloatingBubbleTap();
        }
    }
}
