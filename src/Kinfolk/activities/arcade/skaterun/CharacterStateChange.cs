namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>A change of the rider's state.</summary>
public struct CharacterStateChange
{
    /// <summary>The state left.</summary>
    public CharacterState Previous;

    /// <summary>The state entered.</summary>
    public CharacterState Current;
}
