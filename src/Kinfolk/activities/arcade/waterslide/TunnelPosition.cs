namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A tunnel's range as slide positions, snapped to ring boundaries.</summary>
public struct TunnelPosition
{
    /// <summary>Where the tunnel starts.</summary>
    public float _startT;

    /// <summary>Where it ends.</summary>
    public float _endT;
}
