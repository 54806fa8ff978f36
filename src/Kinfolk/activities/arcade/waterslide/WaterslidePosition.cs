namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>Where an object stands on the slide.</summary>
public struct WaterslidePosition
{
    /// <summary>Slide position 0..1.</summary>
    public float _posOnSpline;

    /// <summary>Section position 0..1; 0.5 is the middle.</summary>
    public float _horizontalPos;
}
