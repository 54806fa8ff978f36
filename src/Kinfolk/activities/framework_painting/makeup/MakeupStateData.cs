using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>What travels from the make-up character selection through the mode choice into painting and back.</summary>
public class MakeupStateData : StateData
{
    /// <summary>The character being made up.</summary>
    public CharacterId SelectedCharacter;

    /// <summary>Set when painting returns to the selection; the selection reads and clears it.</summary>
    public bool IsMakeupComplete;

    /// <summary>The finish event's payload, one record per finished painting visit.</summary>
    public MakeupFinishData MakeupFinishData;

    /// <summary>Makes the data for a character and the finish payload that collects its visits.</summary>
    public MakeupStateData(CharacterId selectedCharacter, MakeupFinishData finishData)
    {
        SelectedCharacter = selectedCharacter;
        MakeupFinishData = finishData;
    }
}
