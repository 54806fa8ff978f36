namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Which pair of members of the saved live-event record a winter decoration of the town keeps.</summary>
public enum PersistenceType
{
    /// <summary>Keeps no state.</summary>
    None = 0,

    /// <summary>The snowman's position and option.</summary>
    Snowman = 1,

    /// <summary>The Christmas tree's position and option.</summary>
    ChristmasTree = 2,

    /// <summary>The ice sculpture's position and option.</summary>
    IceSculpture = 3,
}
