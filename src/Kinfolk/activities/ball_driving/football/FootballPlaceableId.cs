namespace Corvane.Kinfolk.Activities.Football;

/// <summary>The kinds of object a level places on the pitch.</summary>
public enum FootballPlaceableId : byte
{
    /// <summary>No kind.</summary>
    Unassigned = 0,

    /// <summary>A cone that falls over when hit.</summary>
    Cone = 1,

    /// <summary>A dummy swinging between two points.</summary>
    MovableDummy = 2,

    /// <summary>A small marker cone.</summary>
    MarkerCone = 3,

    /// <summary>A low obstacle.</summary>
    Obstacle = 4,

    /// <summary>A tall obstacle.</summary>
    FullObstacle = 5,

    /// <summary>A coin the ball picks up.</summary>
    Coin = 6,

    /// <summary>A spot for a team-mate.</summary>
    CharacterPlaceholder = 7,

    /// <summary>A dummy standing still.</summary>
    StaticDummy = 8,
}
