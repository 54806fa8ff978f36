using System;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.States;

/// <summary>
/// Handling that every location state shares: the experience collection of "Character/CollectXp" and the bubble
/// taps of "Character/FloatingBubbleTap".
/// </summary>
public static class StateUtility
{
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
