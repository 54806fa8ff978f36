namespace Corvane.Kinfolk.Core.Camera;

/// <summary>The finger that pans the camera, if any.</summary>
public struct CameraDragInfo
{
    internal bool _isDragging;
    internal int _fingerId;

    /// <summary>Whether a finger pans.</summary>
    public readonly bool IsDragging => _isDragging;

    /// <summary>The panning finger's id (−1000 when none).</summary>
    public readonly int FingerId => _fingerId;

    /// <summary>No finger pans.</summary>
    public void Reset()
    {
        _isDragging = false;
        _fingerId = -1000;
    }
}
