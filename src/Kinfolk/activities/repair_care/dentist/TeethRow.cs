namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A row of the patient's teeth.</summary>
public enum TeethRow
{
    /// <summary>No row.</summary>
    None = 0,

    /// <summary>The upper teeth.</summary>
    Top = 1,

    /// <summary>The lower teeth.</summary>
    Bottom = 2,
}
