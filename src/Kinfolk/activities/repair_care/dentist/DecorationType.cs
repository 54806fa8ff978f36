namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>How a decoration sits on the teeth.</summary>
public enum DecorationType
{
    /// <summary>Tints one whole tooth.</summary>
    Color = 0,

    /// <summary>Braces over the whole row.</summary>
    Row = 1,

    /// <summary>A small item stuck on one tooth.</summary>
    Item = 2,
}
