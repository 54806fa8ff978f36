namespace Corvane.Kinfolk.Game.World;

/// <summary>How the saved game treats a character on an action.</summary>
public enum ActionPersistenceType
{
    /// <summary>Not saved.</summary>
    None = 0,

    /// <summary>Always saved.</summary>
    Always = 1,

    /// <summary>Saved while a need or wish is being resolved on it.</summary>
    NeedWishResolving = 2,
}
