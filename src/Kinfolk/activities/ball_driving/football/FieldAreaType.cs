namespace Corvane.Kinfolk.Activities.Football;

/// <summary>The three areas of the pitch along the way to the goal.</summary>
[Flags]
public enum FieldAreaType : byte
{
    /// <summary>No area.</summary>
    None = 0,

    /// <summary>Where the ball is put down.</summary>
    Start = 1,

    /// <summary>The middle, with the challenge layout.</summary>
    Challenge = 2,

    /// <summary>In front of the goal, with the finish layout.</summary>
    Finish = 4,
}
