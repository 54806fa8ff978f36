namespace Kinfolk.Platform.Ui;

/// <summary>Which way a jump of a <see cref="RecyclingList"/> travels; a list that does not loop has only one way.</summary>
public enum RecyclingListJumpDirection
{
    /// <summary>The shorter way.</summary>
    Closest = 0,

    /// <summary>Towards lower positions.</summary>
    Up = 1,

    /// <summary>Towards higher positions.</summary>
    Down = 2,
}
