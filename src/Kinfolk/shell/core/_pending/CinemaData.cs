namespace Corvane.Kinfolk.Persistence;

/// <summary>Stand-in of the saved cinema record.</summary>
public sealed class CinemaData
{
    /// <summary>Whether the cinema was visited today.</summary>
    public bool _wasCinemaVisitedToday;

    /// <summary>The last computed availability.</summary>
    public bool _canEnterCinema;
}
