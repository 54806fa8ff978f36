namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A decoration of a track: its template and every place a copy of it stands.</summary>
public sealed class TrackDecorationData
{
    /// <summary>The decoration's template.</summary>
    public SceneObject? _prefab;

    /// <summary>The copies' places.</summary>
    public TrackDecorationTransform[] _transforms = Array.Empty<TrackDecorationTransform>();
}
