using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>What the dentist chair hands the dentist: the character to show first, if any.</summary>
public sealed class DentistStateData : StateData
{
    /// <summary>The chair's patient, else its doctor, else none; the dentist uses it once.</summary>
    public CharacterId? _startingCharacter;

    /// <summary>Whether the premium tools start locked.</summary>
    public bool _isPremiumToolsLocked;
}
