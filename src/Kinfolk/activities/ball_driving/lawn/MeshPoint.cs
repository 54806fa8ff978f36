namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>One point a ribbon passed through, with the time it was recorded.</summary>
public struct MeshPoint
{
    /// <summary>Where the point lies.</summary>
    public Vector3 _position;

    /// <summary>The scaled game time, in seconds, when the point was recorded.</summary>
    public float _generatedTime;

    /// <summary>A point at a place and time.</summary>
    public MeshPoint(Vector3 position, float generatedTime)
    {
        _position = position;
        _generatedTime = generatedTime;
    }
}
