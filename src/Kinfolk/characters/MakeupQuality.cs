namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The size class of the make-up textures.</summary>
public enum MakeupQuality
{
    /// <summary>Editing in the make-up activity.</summary>
    High = 0,

    /// <summary>Everywhere else.</summary>
    Low = 1,
}
