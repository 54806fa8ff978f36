namespace Corvane.Kinfolk.Game.World;

/// <summary>Which animation selection a transition sets.</summary>
public enum CharacterStateTransitionAnimParam
{
    /// <summary>None.</summary>
    None = -1,
    /// <summary>Selection 1.</summary>
    Selection1 = 0,
    /// <summary>Selection 2.</summary>
    Selection2 = 1,
}
