namespace Corvane.Kinfolk.Game.World;

/// <summary>The x-ray arm of the clinic.</summary>
public sealed class XRayArmReadonlyData : ActionObjectReadonlyData
{
    /// <summary>The screen's timeline.</summary>
    public TimelineDirector? _screenTimeline;

    /// <summary>A point of the arm's plane.</summary>
    public Transform? _planePoint;

    /// <summary>The arm's joints from root to tip.</summary>
    public Transform[] _jointChain = Array.Empty<Transform>();

    /// <summary>The authored poses.</summary>
    public BlendPoint[] _blendPoints = Array.Empty<BlendPoint>();
}
