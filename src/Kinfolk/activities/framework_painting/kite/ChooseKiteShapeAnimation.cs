namespace Corvane.Kinfolk.Kite;

/// <summary>The sequence played when a shape is chosen.</summary>
[Serializable]
public sealed class ChooseKiteShapeAnimation
{
    /// <summary>The shape.</summary>
    public KiteShape _shape = KiteShape.None;

    /// <summary>The sequence.</summary>
    public TimelineDirector? _timelineDirector;

    /// <summary>The shape.</summary>
    public KiteShape Shape => _shape;

    /// <summary>The sequence.</summary>
    public TimelineDirector? TimelineDirector => _timelineDirector;
}
