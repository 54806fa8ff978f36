namespace Corvane.Kinfolk.Activities.Football;

/// <summary>One object of a level cell: its kind and where it stands.</summary>
public struct FootballPlaceableData
{
    /// <summary>The kind of object.</summary>
    public FootballPlaceableId _id;

    /// <summary>World position.</summary>
    public Vector3 _position;

    /// <summary>World rotation.</summary>
    public Quaternion _rotation;
}
