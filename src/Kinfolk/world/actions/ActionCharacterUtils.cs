using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Small character look-ups the character actions share.</summary>
public static class ActionCharacterUtils
{
    /// <summary>The character's speech controller, or none.</summary>
    public static CharacterSpeechController? GetSpeech(ActionObject actionObject) => actionObject.GetComponent<CharacterSpeechController>();

    /// <summary>The character's voice reservation; none when it has no speech controller.</summary>
    public static SpeechReserveType GetSpeechReservation(ActionObject actionObject) => GetSpeech(actionObject)?._speechReserveType ?? SpeechReserveType.None;

    /// <summary>Sets the character's voice reservation when it has a speech controller.</summary>
    public static void SetSpeechReservation(ActionObject actionObject, SpeechReserveType type)
    {
        var speech = GetSpeech(actionObject);
        if (speech is not null)
        {
            speech._speechReserveType = type;
        }
    }

    /// <summary>Whether the character carries something.</summary>
    public static bool HoldsHoldable(CharacterActionObjectTag? character) => character?._holdableController?.CurrentHoldable is not null;

    /// <summary>The saved need state of the character, or none.</summary>
    public static DiskSavedNeedState? GetNeedState(CharacterActionObjectTag? character) => character?._character?._characterPersistency.NeedState;

    /// <summary>The animation index of a need: None 0, Food 1, Toilet 2, Shower 3, Sleep 4, the health needs 5 to 11.</summary>
    public static int GetNeedIndex(Need need) => need switch
    {
        Need.None => 0,
        Need.Food => 1,
        Need.Toilet => 2,
        Need.Shower => 3,
        Need.Sleep => 4,
        _ => 5 + ((int)need - (int)Need.HealBackpain),
    };

    /// <summary>
    /// Whether the object may be interrupted by socializing: its behaviour does not refuse it, it holds no holdable,
    /// and either it has no current action or one that allows it.
    /// </summary>
    public static bool CanBeInterruptedBySocialize(ActionObject actionObject)
    {
        if (actionObject.Character?.Behaviour is Characters.CharacterActionObjectBehaviour { _overridePreventSocialize: true })
        {
            return false;
        }

        if (HoldsHoldable(actionObject.Character))
        {
            return false;
        }

        var current = actionObject.CurrentAction;
        return current is null || current.CanBeInterruptedBySocialize(actionObject);
    }

    /// <summary>Whether the object may be interrupted by a go-to: true without a current action.</summary>
    public static bool CanBeInterruptedByGoTo(ActionObject actionObject)
    {
        var current = actionObject.CurrentAction;
        return current is null || current.CanBeInterruptedByGoTo(actionObject);
    }
}
