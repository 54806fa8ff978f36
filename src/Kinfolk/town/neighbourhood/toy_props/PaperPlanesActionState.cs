namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character's play with the paper planes.</summary>
public sealed class PaperPlanesActionState : IActionState
{
    /// <summary>The character's place index, or -1.</summary>
    public int _assignedIndex = -1;

    /// <summary>The plane held by, or flying at, this character.</summary>
    public PaperPlaneProp? _plane;

    /// <summary>What the character does now.</summary>
    public CharacterPlayWithPaperPlanesState _planeState;

    /// <summary>The end of the character's play.</summary>
    public TimeSpan _endTime;

    /// <summary>The character's next move.</summary>
    public TimeSpan _actionTime;

    /// <summary>The bench was being dragged at the last check.</summary>
    public bool _benchDragged;

    /// <summary>The character's movement data, with its navigation agent.</summary>
    public MovementReadonlyData? _data;

    /// <inheritdoc />
    public void Reset()
    {
        _plane = null;
        _assignedIndex = -1;
        _planeState = CharacterPlayWithPaperPlanesState.None;
        _benchDragged = false;
    }
}
