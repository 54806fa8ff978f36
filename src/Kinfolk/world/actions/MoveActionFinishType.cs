namespace Corvane.Kinfolk.Game.World;

/// <summary>What ends a move on a play area.</summary>
[Flags]
public enum MoveActionFinishType : byte
{
    /// <summary>Never by itself.</summary>
    None = 0,

    /// <summary>When the character arrives at its target.</summary>
    ArriveToTarget = 1,

    /// <summary>When its timer runs out.</summary>
    Timer = 2,
}
