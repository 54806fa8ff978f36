namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>Where the trash can is.</summary>
public enum TrashCanState
{
    /// <summary>Below the screen.</summary>
    Hidden = 0,

    /// <summary>Risen into view.</summary>
    In = 1,

    /// <summary>Risen fully, debris is near.</summary>
    FullyIn = 2,

    /// <summary>Wobbling after debris fell in.</summary>
    Wobbling = 3,
}
