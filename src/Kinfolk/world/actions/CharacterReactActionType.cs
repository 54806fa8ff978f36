namespace Corvane.Kinfolk.Game.World;

/// <summary>How a character reacts during a ball game.</summary>
public enum CharacterReactActionType : byte
{
    /// <summary>Disappointed.</summary>
    Sad = 0,

    /// <summary>Cheering.</summary>
    Cheer = 1,

    /// <summary>Celebrating.</summary>
    Celebrate = 2,
}
