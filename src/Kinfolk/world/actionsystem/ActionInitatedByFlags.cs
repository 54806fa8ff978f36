namespace Corvane.Kinfolk.Game.World;

/// <summary>Who started an object's current script; <see cref="NeedWish"/> only ever appears in a local copy while a duration is drawn.</summary>
[Flags]
public enum ActionInitatedByFlags
{
    /// <summary>The object is in no script.</summary>
    None = 0,

    /// <summary>The player started the script.</summary>
    User = 1,

    /// <summary>The character's own decision started the script.</summary>
    Ai = 2,

    /// <summary>The action targets the character's current need or wish.</summary>
    NeedWish = 0x10000,
}
